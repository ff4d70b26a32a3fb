using Latchfin.Platform.Core;
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Ui;

/// <summary>
/// Routes presses to interface buttons before the game sees the input. A press that lands on a
/// button belongs to that button until release, and the game sees no pointer and no touches for
/// it; every other press passes through unchanged. A key taps the topmost active button that has
/// it as its shortcut; Space or Enter taps the focused button. While a button holds the focus (a
/// menu is open) the arrows move the focus to the nearest button that way on its canvas (Left and
/// Right change a focused slider instead) and Back taps the Escape button; with no focus those keys are the game's.
/// </summary>
public sealed class InterfaceInput : IInputSource
{
    private readonly World _world;
    private readonly IInputSource _inner;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _buttons = new();
    private Button? _captured;

    public InterfaceInput(World world, IInputSource inner)
    {
        _world = world;
        _inner = inner;
    }

    /// <summary>The button holding the current press, if any.</summary>
    public Button? Captured => _captured;

    public void Sample(InputState state, Clock clock)
    {
        _inner.Sample(state, clock);
        if (state.AnyKeyPressed && _captured is null) TapByKeys(state);
        if (_captured is null && state.PointerDown) _captured = FindButton(state.PointerPosition);
        if (_captured is null) return;
        var pointer = state.PointerPosition;
        // A button's callbacks are game code: an error in one is reported against the button, and the frame goes on.
        if (state.PointerDown) _world.Call(_captured, static b => ((Button)b).PointerDown());
        if (state.PointerUp || !_captured.IsActiveAndEnabled)
        {
            var button = _captured;
            _captured = null;
            bool click = state.PointerUp && button.IsActiveAndEnabled && button.Contains(pointer);
            _world.Call(button, b => ((Button)b).PointerUp(click));
        }

        state.SetPointer(pointer, down: false, held: false, up: false);
        state.ClearTouches();
    }

    private void TapByKeys(InputState state)
    {
        var focused = _world.InterfaceFocus.Focused;
        if (state.KeyPressed(InputKey.Space) || state.KeyPressed(InputKey.Enter)) Tap(focused);
        if (state.KeyPressed(InputKey.Escape) || (focused is not null && state.KeyPressed(InputKey.Back))) Tap(FindShortcut(InputKey.Escape));
        if (focused is not null) MoveFocus(state, focused);
    }

    private void MoveFocus(InputState state, Button focused)
    {
        var direction = state.KeyPressed(InputKey.Left) ? new Vector2(-1f, 0f) : state.KeyPressed(InputKey.Right) ? new Vector2(1f, 0f)
            : state.KeyPressed(InputKey.Up) ? new Vector2(0f, 1f) : state.KeyPressed(InputKey.Down) ? new Vector2(0f, -1f) : Vector2.Zero;
        if (direction.Y == 0f && direction.X != 0f && focused.GetComponent<IFocusAdjustable>() is { } adjustable)
        {
            _world.Call(focused, _ => adjustable.Adjust((int)direction.X));
            return;
        }

        if (direction == Vector2.Zero || focused.GetComponentInParent<Canvas>() is not { } canvas) return;
        _buttons.Clear();
        canvas.SceneObject.GetComponentsInChildren(_buttons);
        if (FocusMove.Next(focused, _buttons, direction) is { } next) _world.InterfaceFocus.Focused = next;
    }

    private void Tap(Button? button)
    {
        if (button is not null) _world.Call(button, static b => ((Button)b).Tap());
    }

    /// <summary>The topmost active button whose shortcut is <paramref name="key"/>, or null.</summary>
    public Button? FindShortcut(InputKey key) => FindTopmost(static (button, key) => button.Shortcut == key, key);

    /// <summary>The topmost active button under a screen point (pixels, bottom-left), or null.</summary>
    public Button? FindButton(Vector2 point) => FindTopmost(static (button, point) => button.Contains(point), point);

    private Button? FindTopmost<T>(Func<Button, T, bool> matches, T value)
    {
        CollectCanvases();
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            _buttons.Clear();
            _canvases[c].SceneObject.GetComponentsInChildren(_buttons);
            for (int b = _buttons.Count - 1; b >= 0; b--)
            {
                if (_buttons[b].IsActiveAndEnabled && matches(_buttons[b], value)) return _buttons[b];
            }
        }

        return null;
    }

    private void CollectCanvases()
    {
        _canvases.Clear();
        _world.Scene.FindComponents(_canvases);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            if (!_canvases[i].IsActiveAndEnabled) _canvases.RemoveAt(i);
        }

        InterfaceOrder.SortBySortOrder(_canvases);
    }
}
