using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Characters.Presentation;

namespace Hideout.Game.Screens.Shop;

/// <summary>
/// The little stage the shop's previews stand on. It hangs in front of the main camera, behind the shop's open
/// preview window, with a backdrop that hides the level; the models sway gently and turn when dragged.
/// </summary>
public sealed class ShopPreviewStage : Behaviour
{
    /// <summary>How far in front of the camera the models stand.</summary>
    public const float Distance = 7.6f;
    /// <summary>Where the feet are, below the middle of the preview window.</summary>
    public const float FloorHeight = -1.75f;
    /// <summary>The models sway gently from side to side around facing the player.</summary>
    public const float SwayDegrees = 28f;
    public const float SwaySpeed = 0.7f;
    public const float DragDegreesPerPixel = 0.45f;
    public const float MonsterScale = 0.62f;

    public Camera? viewCamera;
    /// <summary>The shop's open window the stage shows through.</summary>
    public RectTransform? view;
    public Transform hiderPivot = null!;
    public List<Transform> monsterPivots = new();
    public Transform petPivot = null!;
    /// <summary>The turn the player dragged in, on top of the sway.</summary>
    public float angle;
    private float swayTime;

    private static readonly Vector2 FallbackViewport = new(0.22f, 0.47f);
    private static readonly Vector3 MonsterBesideHider = new(1.3f, FloorHeight, 1.4f);
    private static readonly Vector3 MonsterAlone = new(0f, FloorHeight, 0.4f);

    public void Turn(float degrees) => angle = (angle + degrees) % 360f;

    protected override void LateUpdate()
    {
        Place();
        swayTime += Time.unscaledDeltaTime;
        float sway = SwayDegrees * MathF.Sin(swayTime * SwaySpeed);
        var facing = MathUtil.Euler(0f, 180f + angle + sway, 0f);
        bool monsterShown = false;
        // A monster alone on stage (the role screen's seeker) takes the middle.
        bool hiderShown = hiderPivot.GameObject.ActiveSelf;
        foreach (var pivot in monsterPivots)
        {
            pivot.LocalRotation = facing;
            pivot.LocalPosition = hiderShown ? MonsterBesideHider : MonsterAlone;
            monsterShown |= pivot.ChildCount > 0 && pivot.GetChild(0).GameObject.ActiveSelf;
        }
        hiderPivot.LocalRotation = facing;
        // With a monster on stage the hider steps aside and the monster stands behind its shoulder.
        hiderPivot.LocalPosition = new Vector3(monsterShown ? -0.95f : 0f, FloorHeight, 0f);
        petPivot.LocalPosition = new Vector3(hiderPivot.LocalPosition.X + 1.55f, FloorHeight, -1.1f);
    }

    /// <summary>Centres the stage on the preview window, wherever the window sits at this screen size.</summary>
    private void Place()
    {
        var camera = viewCamera;
        if (camera is null) return;
        var viewport = FallbackViewport;
        var screen = Runtime.Current.Service<InputState>().ScreenSize;
        if (view is not null && screen.X > 0f && screen.Y > 0f)
        {
            var rect = view.ScreenRect;
            if (rect.Width > 0f) viewport = rect.Center / screen;
        }
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        Transform.LocalPosition = new Vector3(
            (viewport.X * 2f - 1f) * tanHalf * camera.Aspect * Distance,
            (viewport.Y * 2f - 1f) * tanHalf * Distance,
            Distance);
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Builds the stage under the camera (or alone when there is none), inactive until the shop shows.</summary>
    public static ShopPreviewStage Build(Camera? camera)
    {
        var root = new GameObject("ShopPreviewStage", camera?.Transform, active: false);
        var stage = root.AddComponent<ShopPreviewStage>();
        stage.viewCamera = camera;
        Shape(root.Transform, "Backdrop", PrimitiveShape.Box, new Vector3(90f, 50f, 0.2f), new Vector3(0f, 0f, 9f), Color.FromBytes(40, 48, 80), unlit: true);
        Shape(root.Transform, "Floor", PrimitiveShape.Box, new Vector3(90f, 0.1f, 12f), new Vector3(0f, FloorHeight - 0.08f, 3f), Color.FromBytes(70, 82, 126), unlit: false);
        stage.hiderPivot = new GameObject("HiderSpot", root.Transform).Transform;
        Shape(stage.hiderPivot, "Pedestal", PrimitiveShape.Cylinder, new Vector3(2.8f, 0.14f, 2.8f), new Vector3(0f, -0.05f, 0f), Color.FromBytes(96, 112, 170), unlit: false);
        for (int i = 0; i < 2; i++)
        {
            var pivot = new GameObject("MonsterSpot " + i, root.Transform).Transform;
            pivot.LocalPosition = MonsterBesideHider;
            pivot.LocalScale = new Vector3(MonsterScale);
            stage.monsterPivots.Add(pivot);
        }
        stage.petPivot = new GameObject("PetSpot", root.Transform).Transform;
        stage.petPivot.LocalRotation = MathUtil.Euler(0f, 200f, 0f);
        return stage;
    }

    private static void Shape(Transform parent, string name, PrimitiveShape shape, Vector3 size, Vector3 at, Color color, bool unlit)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent(new ShapeRenderer(shape, color) { Size = size, Unlit = unlit });
    }

    /// <summary>A shadow disc under a pet, the first child of the pet spot.</summary>
    public static GameObject PetShadow(Transform petSpot)
    {
        var go = new GameObject(CharacterLooks.ShadowName, petSpot);
        go.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        go.AddComponent(new ShapeRenderer(PrimitiveShape.Cylinder, Color.Black.WithAlpha(0.3f)) { Size = new Vector3(1.6f, 0.02f, 1.6f) });
        return go;
    }
}

/// <summary>Dragging across the preview window turns the models.</summary>
public sealed class ShopPreviewDrag : Behaviour, IDragHandler, IInitializePotentialDragHandler
{
    public ShopPreviewStage? stage;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (stage.IsAlive()) stage!.Turn(-eventData.Delta.X * ShopPreviewStage.DragDegreesPerPixel);
    }
}
