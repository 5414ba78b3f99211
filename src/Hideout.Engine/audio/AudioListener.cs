using Hideout.Engine.Core;

namespace Hideout.Engine.Audio;

/// <summary>The ears of the scene: positional sounds are attenuated and panned from this transform.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => Runtime.Current.Service<AudioSystem>().AddListener(this);

    protected override void OnDisable() => Runtime.Current.Service<AudioSystem>().RemoveListener(this);
}
