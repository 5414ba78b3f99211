/*
 * Registers a builder that assembles the sound object: a filled catalogue, the manager, and five
 * audio sources on child objects, wired into the manager's fields.
 */
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Game.Audio.Synth;

namespace Hideout.Game.Audio;

/// <summary>The "SoundManager" resource: one object holding the manager, its catalogue and its sources.</summary>
public static class SoundManagerTemplate
{
    public const string Name = "SoundManager";

    public static void Register(ResourceRegistry resources) => resources.Register(Name, Build);

    private static GameObject Build(Transform? parent)
    {
        // Built and returned inactive, so the manager's OnEnable, which already uses adSound and
        // the catalogue, does not run before both are in place.
        var go = new GameObject(Name, parent, active: false);
        go.AddComponent<SoundData>().Fill(SoundLibrary.Shared);
        var manager = go.AddComponent<SoundManager>();
        // The manager swaps these two references at a crossfade, so the child names give only
        // their starting roles.
        manager.bgMusic = Source(go, "Music", loop: true);
        manager.bgMusicOut = Source(go, "Music (outgoing)", loop: true);
        manager.fxSound = Source(go, "Effects", loop: false);
        manager.fxSoundFootStep = Source(go, "Footsteps", loop: true);
        manager.adSound = Source(go, "Advertisement", loop: true);
        manager.adSound.IgnoreListenerPause = true;
        return go;
    }

    private static AudioSource Source(GameObject owner, string name, bool loop)
    {
        var child = new GameObject(name, owner.Transform, active: true);
        var source = child.AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }
}
