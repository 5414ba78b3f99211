using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;

namespace Hideout.Tests.Engine.UI;

/// <summary>A runtime with one canvas at the reference size and helpers that play pointer and key frames.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly Runtime Runtime = new(seed: 3);
    protected readonly InputState Input;
    protected readonly Canvas Canvas;
    protected Vector2 Screen = new(1280, 720);

    protected UiFixture()
    {
        Input = Runtime.Service<InputState>();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Frame();
    }

    public void Dispose() => Runtime.Dispose();

    protected RectTransform Widget(string name, RectTransform? parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.RectTransform);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    protected T Widget<T>(string name, RectTransform? parent, Vector2 position, Vector2 size) where T : Component, new() =>
        Widget(name, parent, position, size).GameObject.AddComponent<T>();

    /// <summary>Screen pixels (y up) of a canvas point given relative to the screen centre, at the reference size.</summary>
    protected Vector2 At(float x, float y) => Screen / 2f + new Vector2(x, y);

    /// <summary>Runs one frame with the pointer held at a place (or released when null) and keys held.</summary>
    protected void Frame(Vector2? pointer = null, params Key[] keys)
    {
        Input.BeginFrame(Screen);
        if (pointer is { } p)
        {
            Input.SetMouse(p, left: true);
            Input.AddContact(InputState.MousePointerId, p);
        }
        foreach (var key in keys) Input.SetKey(key);
        Runtime.Step(1f / 60f);
    }

    protected void Tap(Vector2 down, Vector2? up = null)
    {
        Frame(down);
        if (up is { } u) Frame(u);
        Frame();
    }

    protected void Drag(Vector2 from, Vector2 to, int steps)
    {
        for (int i = 0; i <= steps; i++) Frame(Vector2.Lerp(from, to, i / (float)steps));
    }
}
