using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// The running UI. <see cref="Rects"/> lists rectangles in the order they started running;
/// <see cref="DrawOrder"/> is the order to draw them in, back to front, and the pointer meets them
/// front to back. The desktop feeds pointer clicks in here, and tests click the same way.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiRect> _drawOrder = new();
    private readonly List<UiRect> _children = new();
    private bool _orderStale;
    private UiRect? _focus;
    private UiSlider? _dragged;

    /// <summary>
    /// Window pixels per layout unit: sizes, offsets, caption sizes and the stick's radius are
    /// multiplied by it. The desktop sets it from the window (see <see cref="UiScale"/>); 1 headless.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>How much larger than authored world labels are drawn: the player's larger-text choice.</summary>
    public float WorldTextScale { get; set; } = 1f;

    public ComponentRegistry<UiRect> Rects { get; } = new();
    public ComponentRegistry<UiButton> Buttons { get; } = new();
    public ComponentRegistry<UiSlider> Sliders { get; } = new();

    /// <summary>The shown on-screen sticks; the desktop draws one where its drag started.</summary>
    public ComponentRegistry<Joystick> Joysticks { get; } = new();

    /// <summary>
    /// Every running rectangle, back to front: top-level rectangles by layer, then by the order they
    /// were shown, each followed at once by the rectangles of its own panel, ordered the same way.
    /// Rebuilt only after a rectangle is shown, hidden or moved to another layer.
    /// </summary>
    public IReadOnlyList<UiRect> DrawOrder
    {
        get
        {
            if (_orderStale)
            {
                Reorder();
            }
            return _drawOrder;
        }
    }

    /// <summary>
    /// The front-most rectangle that catches the pointer (in pixels, y down): an interactable
    /// button, or a panel, which keeps the pointer from whatever lies behind it. Rectangles with
    /// neither, and buttons that are not interactable, let the pointer through.
    /// </summary>
    public UiRect? PointerTarget(Vector2 pointerPixels, int screenWidth, int screenHeight)
    {
        var order = DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            var catches = IsFocusable(rect) || rect.GetComponent<UiPanel>() is { IsActiveAndEnabled: true };
            if (catches && rect.ScreenRect(screenWidth, screenHeight).Contains(pointerPixels))
            {
                return rect;
            }
        }
        return null;
    }

    /// <summary>The button that a click at the pointer reaches, or none when nothing or a panel catches it first.</summary>
    public UiButton? HitTest(Vector2 pointerPixels, int screenWidth, int screenHeight) =>
        PointerTarget(pointerPixels, screenWidth, screenHeight)?.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } button
            ? button
            : null;

    /// <summary>Clicks the button under the pointer; false when there is none.</summary>
    public bool Click(Vector2 pointerPixels, int screenWidth, int screenHeight) =>
        HitTest(pointerPixels, screenWidth, screenHeight)?.Click() ?? false;

    /// <summary>
    /// A press of the pointer: clicks the button under it, or takes hold of the slider under it
    /// (which follows <see cref="Drag"/> until <see cref="Release"/>). True when the UI caught the
    /// press (a panel in the way counts), so that it is not the world's.
    /// </summary>
    public bool Press(Vector2 pointerPixels, int screenWidth, int screenHeight)
    {
        var target = PointerTarget(pointerPixels, screenWidth, screenHeight);
        if (target is null)
        {
            return false;
        }
        if (target.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider)
        {
            _focus = target;
            _dragged = slider;
            slider.SetFromPointer(pointerPixels.X, screenWidth, screenHeight);
        }
        else if (target.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } button)
        {
            _focus = target;
            button.Click();
        }
        return true;
    }

    /// <summary>Moves the slider taken by <see cref="Press"/>, while it is still shown.</summary>
    public void Drag(Vector2 pointerPixels, int screenWidth, int screenHeight)
    {
        if (_dragged is { IsActiveAndEnabled: true } slider)
        {
            slider.SetFromPointer(pointerPixels.X, screenWidth, screenHeight);
        }
    }

    public void Release() => _dragged = null;

    /// <summary>The rectangle of the front-most shown modal panel: the menu the keyboard and gamepad work in; none without one.</summary>
    public UiRect? Modal
    {
        get
        {
            var order = DrawOrder;
            for (var i = order.Count - 1; i >= 0; i--)
            {
                if (order[i].GetComponent<UiPanel>() is { IsActiveAndEnabled: true, Modal: true })
                {
                    return order[i];
                }
            }
            return null;
        }
    }

    /// <summary>
    /// The button or slider of the modal menu that the keyboard and gamepad act on: the one moved
    /// to last while it is still there to use, else the menu's first. None without a menu.
    /// </summary>
    public UiRect? Focused
    {
        get
        {
            if (Modal is not { } modal)
            {
                return null;
            }
            if (_focus is not null && IsFocusable(_focus) && IsInside(_focus, modal))
            {
                return _focus;
            }
            return Focusable(modal, 0, 1);
        }
    }

    /// <summary>
    /// Moves the focus to the nearest button or slider of the menu lying in <paramref name="direction"/>
    /// (screen axes, y down), favouring the one most in line; false when there is none that way.
    /// </summary>
    public bool MoveFocus(Vector2 direction, int screenWidth, int screenHeight)
    {
        if (Focused is not { } from || Modal is not { } modal)
        {
            return false;
        }
        var origin = from.ScreenRect(screenWidth, screenHeight).Center;
        UiRect? best = null;
        var bestScore = float.MaxValue;
        var order = DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            if (rect == from || !IsFocusable(rect) || !IsInside(rect, modal))
            {
                continue;
            }
            var offset = rect.ScreenRect(screenWidth, screenHeight).Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along < 1f)
            {
                continue;
            }
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                (best, bestScore) = (rect, score);
            }
        }
        if (best is null)
        {
            return false;
        }
        _focus = best;
        return true;
    }

    /// <summary>Moves the focus to the next (or, with −1, the previous) button or slider of the menu in drawing order, round the end.</summary>
    public void StepFocus(int step)
    {
        if (Focused is { } from && Modal is { } modal)
        {
            var order = DrawOrder;
            var at = 0;
            while (order[at] != from)
            {
                at++;
            }
            _focus = Focusable(modal, at + step, step) ?? Focusable(modal, step > 0 ? 0 : order.Count - 1, step);
        }
    }

    /// <summary>Uses the focused button (a click); false when the focus is on none.</summary>
    public bool ActivateFocused() => Focused?.GetComponent<UiButton>() is { } button && button.Click();

    /// <summary>Moves the focused slider by whole steps; false when the focus is not on a slider.</summary>
    public bool NudgeFocused(int steps)
    {
        if (Focused?.GetComponent<UiSlider>() is not { } slider)
        {
            return false;
        }
        slider.Nudge(steps);
        return true;
    }

    /// <summary>Clicks the modal menu's cancel button (close, back); false when the menu has none.</summary>
    public bool CancelModal()
    {
        if (Modal is not { } modal)
        {
            return false;
        }
        var order = DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true, Cancel: true } button && IsInside(order[i], modal))
            {
                return button.Click();
            }
        }
        return false;
    }

    private static bool IsFocusable(UiRect rect) =>
        rect.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } || rect.GetComponent<UiSlider>() is { IsActiveAndEnabled: true };

    /// <summary>Whether a rectangle lies within <paramref name="panel"/>'s, at any depth.</summary>
    private static bool IsInside(UiRect rect, UiRect panel)
    {
        for (var p = rect.Panel; p is not null; p = p.Panel)
        {
            if (p == panel)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first focusable rectangle of the menu from index <paramref name="start"/> on, going by <paramref name="step"/>.</summary>
    private UiRect? Focusable(UiRect modal, int start, int step)
    {
        var order = DrawOrder;
        for (var i = start; i >= 0 && i < order.Count; i += step)
        {
            if (IsFocusable(order[i]) && IsInside(order[i], modal))
            {
                return order[i];
            }
        }
        return null;
    }

    internal void Join(UiRect rect)
    {
        Rects.Add(rect);
        _orderStale = true;
    }

    internal void Leave(UiRect rect)
    {
        Rects.Remove(rect);
        _orderStale = true;
    }

    internal void OrderChanged() => _orderStale = true;

    private void Reorder()
    {
        _orderStale = false;
        _drawOrder.Clear();
        AppendChildren(null);
    }

    /// <summary>Appends the rectangles whose panel is <paramref name="panel"/>, each followed by its own.</summary>
    private void AppendChildren(UiRect? panel)
    {
        var start = _children.Count;
        foreach (var rect in Rects)
        {
            if (rect.Panel == panel)
            {
                _children.Add(rect);
            }
        }
        var count = _children.Count - start;
        // Rects are in the order they were shown, so a stable sort by layer keeps that order within a layer.
        for (var i = start + 1; i < start + count; i++)
        {
            var rect = _children[i];
            var j = i - 1;
            while (j >= start && _children[j].Layer > rect.Layer)
            {
                _children[j + 1] = _children[j];
                j--;
            }
            _children[j + 1] = rect;
        }
        for (var i = start; i < start + count; i++)
        {
            _drawOrder.Add(_children[i]);
            AppendChildren(_children[i]);
        }
        _children.RemoveRange(start, count);
    }
}
