using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens.Tutorial;

/// <summary>
/// The animated hand that shows the movement gesture over the stick: it loops along its way points until the
/// player first moves, then puts itself away.
/// </summary>
public sealed class TutHand : Behaviour
{
    public const float LoopSeconds = 2f;

    public List<RectTransform> listTransPoint = new();
    public RectTransform transHands = null!;
    /// <summary>The way points' positions, taken once on first enabling; the hand's own start comes first.</summary>
    public List<Vector3> paths = new();
    public Tweener<float>? tween;
    private float progress;

    /// <summary>The hand over the stick's place on the controls, with its way points drawing a circuit around it.</summary>
    public static TutHand Build(RectTransform hud)
    {
        var area = Node(hud, "TutorialHand", new Vector2(0.16f, 0.24f), new Vector2(220, 220));
        area.GameObject.SetActive(false);
        var hand = area.GameObject.AddComponent<TutHand>();
        // The overlay at the top names the keys; this one says only what the stick under the hand does.
        Label(area, "Hint", "Drag here to move", Center, new Vector2(380, 46), new Vector2(0, 140), 26f, bold: true);
        var reach = 80f;
        foreach (var point in new[] { new Vector2(0, reach), new Vector2(reach, 0), new Vector2(0, -reach), new Vector2(-reach, 0), Vector2.Zero })
            hand.listTransPoint.Add(Node(area, "Point", Center, Vector2.Zero, point));
        var icon = Icon(area, "Hand", "hand", Center, new Vector2(96, 96), Vector2.Zero);
        // The fingertip at the top of the picture is what touches the way point.
        icon.RectTransform.Pivot = new Vector2(0.5f, 0.9f);
        hand.transHands = icon.RectTransform;
        return hand;
    }

    protected override void OnEnable()
    {
        if (paths.Count == 0)
        {
            paths.Add(new Vector3(transHands.AnchoredPosition, 0f));
            foreach (var point in listTransPoint) paths.Add(new Vector3(point.AnchoredPosition, 0f));
        }
        tween ??= Tweens.To(() => progress, SetProgress, 1f, LoopSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetAutoKill(false)
            .SetTarget(this);
        tween.Restart();
    }

    protected override void Update()
    {
        var stick = Joystick.Find(Constants.MAIN_JOYSTICK);
        if (stick is not null && (stick.Horizontal != 0f || stick.Vertical != 0f)) GameObject.SetActive(false);
    }

    protected override void OnDisable() => tween?.Rewind();

    private void SetProgress(float value)
    {
        progress = value;
        var at = PointAt(paths, value);
        transHands.AnchoredPosition = new Vector2(at.X, at.Y);
    }

    /// <summary>The point at this share of the path's length, along straight segments at an even speed.</summary>
    public static Vector3 PointAt(IReadOnlyList<Vector3> points, float fraction)
    {
        if (points.Count == 0) return Vector3.Zero;
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        if (total <= 0f) return points[^1];
        float wanted = Math.Clamp(fraction, 0f, 1f) * total;
        for (int i = 1; i < points.Count; i++)
        {
            float segment = Vector3.Distance(points[i - 1], points[i]);
            if (wanted <= segment && segment > 0f) return Vector3.Lerp(points[i - 1], points[i], wanted / segment);
            wanted -= segment;
        }
        return points[^1];
    }
}
