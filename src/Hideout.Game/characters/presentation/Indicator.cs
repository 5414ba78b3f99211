using System.Collections;
using Hideout.Engine.Core;
using Hideout.Game.Characters.World;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// The "!" over a seeker that has noticed someone. Shown by a starting chase it hides itself after 2 s; shown
/// through <see cref="ShowFor"/> it replays three times and stays up about 3.5 s.
/// </summary>
public sealed class Indicator : Behaviour
{
    public const float ReplaySeconds = 1.167f;
    private const int Replays = 3;

    public float duration = 2f;
    public MarkerAnimation? animation;
    public Transform? mainCamera;
    public float timeStart = -1f;

    protected override void Start() => mainCamera ??= CharacterWorld.Current.Session?.MainCamera;

    protected override void OnEnable()
    {
        StopAllRoutines();
        if (animation is not null)
        {
            if (!animation.IsInitialised) animation.Initialise();
            animation.TimeScale = 1f;
            animation.Play(MarkerAnimation.Appear);
        }
        timeStart = Time.time;
    }

    protected override void Update()
    {
        if (mainCamera is not null)
        {
            var toCamera = mainCamera.Position - transform.Position;
            if (toCamera.LengthSquared() > 1e-6f) transform.Rotation = MathUtil.LookRotation(toCamera, System.Numerics.Vector3.UnitY);
        }
        if (timeStart >= 0f && Time.time - timeStart >= duration) gameObject.SetActive(false);
    }

    /// <summary>The argument is accepted for the callers' sake; the timing is fixed by the replays.</summary>
    public void ShowFor(float seconds)
    {
        if (gameObject.ActiveSelf) gameObject.SetActive(false);
        gameObject.SetActive(true);
        timeStart = -1f;
        StartRoutine(ReplayThenHide());
    }

    private IEnumerator ReplayThenHide()
    {
        for (int i = 0; i < Replays; i++)
        {
            yield return new WaitForSeconds(ReplaySeconds);
            animation?.Play(MarkerAnimation.Appear);
        }
        gameObject.SetActive(false);
    }
}
