using Hideout.Engine.Core;
using Hideout.Engine.UI;

namespace Hideout.Game.Screens;

/// <summary>
/// Base of every screen: shows and hides it, brings a newly shown screen to the front, and runs at most one
/// one-shot callback (the last pushed) per opening and per closing.
/// </summary>
public class UICanvas : Behaviour
{
    public bool isDestroyWhenClosed;
    public bool isDisableWhenClosed = true;
    public bool isAutoSetSortingLayer = true;
    protected bool isShow;
    private RectTransform? _rect;
    private Stack<Action>? _actionOpen;
    private Stack<Action>? _actionClose;

    public bool IsShow => isShow;
    public RectTransform Rect => _rect ??= GetComponent<RectTransform>()!;
    public Stack<Action> actionOpen => _actionOpen ??= new Stack<Action>();
    public Stack<Action> actionClose => _actionClose ??= new Stack<Action>();

    /// <summary>Whoever built the screen sets this; the screens reach the game through it.</summary>
    public UiController Controller { get; set; } = null!;

    protected IScreenSounds Sounds => Controller.Sounds;

    public virtual void Show(bool _isShown, bool isHideMain)
    {
        if (_isShown == isShow)
        {
            if (_isShown && isAutoSetSortingLayer) BringToFront();
            return;
        }
        isShow = _isShown;
        if (_isShown)
        {
            Runtime.Current.Trace.Mark("show", GameObject.Name);
            if (isAutoSetSortingLayer) BringToFront();
            GameObject.SetActive(true);
            if (_actionOpen is { Count: > 0 }) _actionOpen.Pop()();
            return;
        }
        if (_actionClose is { Count: > 0 }) _actionClose.Pop()();
        if (isDisableWhenClosed) GameObject.SetActive(false);
        else if (isDestroyWhenClosed) GameObject.Destroy(GameObject);
        else GameObject.SetActive(false);
    }

    public virtual void OnBackPressed() => Show(false, true);

    public void SetActionOpen(Action? action)
    {
        if (action is not null) actionOpen.Push(action);
    }

    public void SetActionClose(Action? action)
    {
        if (action is not null) actionClose.Push(action);
    }

    /// <summary>Last among its siblings, and re-enabled canvases draw after the others of the same order.</summary>
    private void BringToFront()
    {
        Transform.SetAsLastSibling();
        if (GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            canvas.Enabled = false;
            canvas.Enabled = true;
        }
    }
}
