using Hideout.Desktop.Rendering;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Data.Catalogs;
using Raylib_cs;
using Transform = Hideout.Engine.Core.Transform;
using Image = Hideout.Engine.UI.Image;

namespace Hideout.Desktop.UI;

using Text = Hideout.Engine.UI.Text;

/// <summary>
/// Draws every active canvas over the scene: canvases in sort order, each tree parent first and siblings in
/// order, so later siblings cover earlier ones. Rectangles are laid out again for the window's current size
/// after the frame's changes. Item icons are drawn from the items' models; other sprites are painted by name from
/// the icon atlas; unknown names draw the image's colour alone. A disabled stick draws nothing, so its ring does not sit on screens where it cannot be used.
/// </summary>
public sealed class UiPainterLayer : IDesktopLayer, ISceneOccluder
{
    private readonly SpriteAtlas atlas = new();
    private readonly ModelIconRenderer modelIcons = new();
    private readonly PromotionTextureSource promotionTextures = new();
    private readonly ImagePainter images;
    private readonly TextWidgetPainter texts;
    private readonly InputFieldPainter fields;
    private readonly InterfaceOccluder occluder = new();
    private readonly List<Canvas> canvases = new();
    private readonly Stack<Rectangle> clips = new();
    private GameCatalogs? catalogs;
    private string? iconToWarmUp;

    public UiPainterLayer(Func<float, bool, Font> fonts)
    {
        images = new ImagePainter(name => promotionTextures.Resolve(name) ?? ModelIcon(name) ?? atlas.Resolve(name));
        texts = new TextWidgetPainter(fonts);
        fields = new InputFieldPainter(new TextWidgetPainter(fonts));
    }

    public void BeforeStep(Runtime runtime) { }

    /// <summary>
    /// Asks for an item icon to be drawn on the next frame, before a screen shows it: the first icon of a run costs
    /// 10 ms more than the others (the icon shader, its first render texture), and any icon 2 to 20 ms, which the
    /// loading bar can hide. Not an item's icon, it is left alone.
    /// </summary>
    public void WarmUpIcon(string name) => iconToWarmUp = name;

    public void WriteOccluderDepth(Runtime runtime) => occluder.WriteDepth(runtime);

    public bool CoversWindow => occluder.CoversWindow;

    public void Draw(Runtime runtime)
    {
        var events = runtime.FindService<EventSystem>();
        var registry = runtime.FindService<CanvasRegistry>();
        if (events is null || registry is null) return;
        catalogs = runtime.FindService<CharacterPresentation>()?.Catalogs;
        modelIcons.BeginFrame();
        if (iconToWarmUp is { } icon && catalogs is not null)
        {
            iconToWarmUp = null;
            if (!modelIcons.TryGetKnown(icon, catalogs, out _)) modelIcons.Draw(icon, catalogs);
        }
        events.LayoutAll();
        var space = new ScreenSpace(runtime.Service<InputState>().ScreenSize.Y);
        registry.GetRootCanvasesInDrawOrder(canvases);
        foreach (var canvas in canvases) DrawNode(canvas.Transform, space);
        occluder.EndFrame();
    }

    private void DrawNode(Transform node, ScreenSpace space)
    {
        var go = node.GameObject;
        if (!OpaqueAreas.IsPainted(go)) return;

        if (go.GetComponent<Image>() is { Enabled: true } image) images.Draw(image, space, occluder);
        if (go.GetComponent<InputField>() is { Enabled: true } field)
        {
            PushClip(field.GetComponent<RectTransform>()!, space);
            fields.Draw(field, space);
            PopClip();
        }
        if (go.GetComponent<Text>() is { Enabled: true } text) texts.Draw(text, space);
        if (go.GetComponent<Selectable>() is { HasFocus: true } focused) DrawFocusRing(focused, space);

        bool clipped = go.GetComponent<RectMask>() is { Enabled: true } mask && PushClip(mask.RectTransform, space);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], space);
        if (clipped) PopClip();
    }

    /// <summary>The keyboard and controller focus: a bright ring just outside the widget.</summary>
    private static void DrawFocusRing(Selectable focused, ScreenSpace space)
    {
        var rect = space.ToWindow(focused.GetComponent<RectTransform>()!.ScreenRect);
        const float Grow = 5f;
        var ring = new Rectangle(rect.X - Grow, rect.Y - Grow, rect.Width + 2 * Grow, rect.Height + 2 * Grow);
        float roundness = MathF.Min(1f, 24f / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)) * 2f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, 4f, new Raylib_cs.Color(255, 236, 120, 255));
    }

    /// <summary>
    /// An item's icon from its model. The first request draws it into a texture of its own, which the window's
    /// clip would cut, so the clip is lifted for that moment and put back.
    /// </summary>
    private Texture2D? ModelIcon(string name)
    {
        if (modelIcons.TryGetKnown(name, catalogs, out var known)) return known;
        if (clips.Count > 0) Raylib.EndScissorMode();
        var texture = modelIcons.Draw(name, catalogs!);
        if (clips.TryPeek(out var clip))
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        return texture;
    }

    /// <summary>Narrows drawing to a widget's rectangle (within any outer clip) until the matching pop.</summary>
    private bool PushClip(RectTransform rt, ScreenSpace space)
    {
        var rect = space.ToWindow(rt.ScreenRect);
        if (clips.Count > 0) rect = Intersect(rect, clips.Peek());
        clips.Push(rect);
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        return true;
    }

    private void PopClip()
    {
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            Raylib.BeginScissorMode((int)outer.X, (int)outer.Y, (int)MathF.Ceiling(outer.Width), (int)MathF.Ceiling(outer.Height));
        }
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    public void Dispose()
    {
        atlas.Dispose();
        modelIcons.Dispose();
        promotionTextures.Dispose();
    }
}
