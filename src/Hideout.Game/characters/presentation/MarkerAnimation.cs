using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// The marker's little animation player: "appear" pops the marker up with an overshoot, then it bobs gently.
/// Plays on one track; the time scale speeds it up or freezes it.
/// </summary>
public sealed class MarkerAnimation : Behaviour
{
    public const string Appear = "appear";
    private const float PopSeconds = 0.35f;
    private const float Overshoot = 1.35f;

    private string? playing;
    private float time;

    public bool IsInitialised { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public string? Playing => playing;

    public void Initialise()
    {
        IsInitialised = true;
        transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Starts an animation from its beginning on the only track.</summary>
    public void Play(string animation)
    {
        playing = animation;
        time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (playing is null) return;
        time += Time.deltaTime * TimeScale;
        Apply();
    }

    private void Apply()
    {
        float scale;
        if (time < PopSeconds * 0.6f) scale = Overshoot * (time / (PopSeconds * 0.6f));
        else if (time < PopSeconds) scale = Overshoot + (1f - Overshoot) * ((time - PopSeconds * 0.6f) / (PopSeconds * 0.4f));
        else scale = 1f + 0.06f * MathF.Sin((time - PopSeconds) * MathF.Tau * 1.5f);
        transform.LocalScale = new Vector3(scale);
    }
}
