using Hideout.Engine.Core;

namespace Hideout.Game.Game.Util;

public enum TypeDestroy { Disable = 0, PutToPool = 1, Destroy = 2 }

/// <summary>Removes a short-lived effect a while after it appears: back to its pool, hidden or destroyed.</summary>
public sealed class AutoDestructor : Behaviour
{
    public float timeDestroy = 1.5f;
    public bool isPutToPool = true;
    public TypeDestroy typeDestroy = TypeDestroy.Disable;

    // Kept: a pooled effect is shown again and again.
    private TimerHandle? pending;

    protected override void OnEnable() => Invoke(pending ??= KeepInvoke(AutoDestroy), timeDestroy);

    protected override void OnDisable() => pending?.Cancel();

    public void AutoDestroy()
    {
        if (isPutToPool || typeDestroy == TypeDestroy.PutToPool) SimplePool.Despawn(GameObject);
        else if (typeDestroy == TypeDestroy.Disable) GameObject.SetActive(false);
        else GameObject.Destroy(GameObject);
    }
}
