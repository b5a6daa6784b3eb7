using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Routes the mouse (the one "touch") and the keyboard to interface elements, once per frame in the
/// frame's input phase, before any update — the same on every host, with or without a canvas. The pointer hits the top-most raycast target under it
/// (see <see cref="UiTraversal"/>); events go to the nearest handler on that object or above it.
/// A press and a release over the same click handler, without a drag between, is a click.
/// </summary>
public static class UiInput
{
    /// <summary>Pixels the pointer must travel from the press before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>The top-most raycast target under the pointer at the last step, if any.</summary>
    public static GameObject? Hovered => State.Hovered;

    /// <summary>Whether the pointer is over an interface element; 3D controls ignore the pointer then.</summary>
    public static bool IsPointerOverUi => State.Hovered != null;

    /// <summary>Whether a press that began on an interface element is still held.</summary>
    public static bool IsPointerCaptured => State.Pressing;

    /// <summary>The text field that receives the keyboard.</summary>
    public static InputField? FocusedField => State.Focused;

    private static UiInputState State => EngineContext.Current.Ui;

    public static void Focus(InputField? field)
    {
        var state = State;
        if (state.Focused == field) return;
        var previous = state.Focused;
        state.Focused = field;
        previous?.OnFocusChanged();
        field?.OnFocusChanged();
    }

    /// <summary>Gives the back press to the top-most active <see cref="IBackHandler"/> that takes it; false when none did.</summary>
    public static bool DispatchBack()
    {
        var handlers = new List<IBackHandler>();
        var nodes = EngineContext.Current.UiFrame.Nodes();
        for (var n = 0; n < nodes.Count; n++)
        {
            var components = nodes[n].Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IBackHandler handler && IsLive(handler)) handlers.Add(handler);
        }
        // Handlers outside every canvas come last.
        foreach (var other in GameObject.FindObjectsOfType<IBackHandler>())
            if (!handlers.Contains(other)) handlers.Insert(0, other);
        for (var i = handlers.Count - 1; i >= 0; i--)
            if (handlers[i].HandleBack()) return true;
        return false;
    }

    /// <summary>
    /// True when no live back handler is drawn above <paramref name="handler"/>: no popup, dialogue or full-screen ad
    /// covers it, so a screen may act on keys of its own.
    /// </summary>
    public static bool IsTopMost(IBackHandler handler)
    {
        var nodes = EngineContext.Current.UiFrame.Nodes();
        for (var n = nodes.Count - 1; n >= 0; n--)
        {
            var components = nodes[n].Object.Components;
            for (var i = components.Count - 1; i >= 0; i--)
                if (components[i] is IBackHandler top && IsLive(top)) return ReferenceEquals(top, handler);
        }
        return false;
    }

    internal static void Step()
    {
        var state = State;
        var frame = EngineContext.Current.UiFrame;
        frame.LayOut();
        var position = Controls.PointerPosition;
        state.Hovered = Raycast(frame.Nodes(), position);
        var pointer = new PointerReading(position, Controls.PointerDelta, state.PressPosition, Controls.ScrollDelta);
        UpdateHover(state, ref pointer);
        if (Controls.GetPointerDown()) Press(state, pointer);
        if (state.Pressing && Controls.GetPointer()) Drag(state, ref pointer);
        if (state.Pressing && !Controls.GetPointer()) Release(state, ref pointer);
        if (pointer.ScrollDelta != 0f) FindHandler<IScrollHandler>(state.Hovered)?.OnScroll(pointer.Data);
        Keyboard(state);
    }

    private static GameObject? Raycast(IReadOnlyList<UiNode> nodes, Vector2 position)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.BlocksRaycasts || !node.ScreenRect.Contains(position)) continue;
            if (node.Clip is { } clip && !clip.Contains(position)) continue;
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true }) return node.Object;
        }
        return null;
    }

    private static void UpdateHover(UiInputState state, ref PointerReading pointer)
    {
        var now = FindHandler<IPointerEnterHandler>(state.Hovered);
        if (now == state.Entered) return;
        if (state.Entered is IPointerExitHandler exit and Component { IsDestroyed: false }) exit.OnPointerExit(pointer.Data);
        state.Entered = now;
        now?.OnPointerEnter(pointer.Data);
    }

    private static void Press(UiInputState state, in PointerReading pointer)
    {
        state.PressPosition = pointer.Position;
        var data = new PointerEventData(pointer.Position, pointer.Delta, pointer.Position, pointer.ScrollDelta);
        var hit = state.Hovered;
        state.Pressing = hit != null;
        state.Dragging = false;
        if (FindHandler<InputField>(hit) != state.Focused) Focus(null);
        state.UpTarget = FindHandler<IPointerUpHandler>(hit);
        state.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        state.DragTarget = FindHandler<IDragHandler>(hit);
        FindHandler<IPointerDownHandler>(hit)?.OnPointerDown(data);
    }

    private static void Drag(UiInputState state, ref PointerReading pointer)
    {
        var target = state.DragTarget;
        if (target == null || !IsLive(target)) return;
        if (!state.Dragging)
        {
            if (Vector2.Distance(pointer.Position, state.PressPosition) < DragThreshold) return;
            state.Dragging = true;
            (target as IBeginDragHandler)?.OnBeginDrag(pointer.Data);
        }
        if (pointer.Delta != Vector2.Zero) target.OnDrag(pointer.Data);
    }

    private static void Release(UiInputState state, ref PointerReading pointer)
    {
        state.Pressing = false;
        if (state.UpTarget is { } up && IsLive(up)) up.OnPointerUp(pointer.Data);
        if (state.Dragging)
        {
            if (state.DragTarget is IEndDragHandler end && IsLive(end)) end.OnEndDrag(pointer.Data);
        }
        else if (state.ClickTarget is { } click && IsLive(click) && FindHandler<IPointerClickHandler>(state.Hovered) == click)
        {
            click.OnPointerClick(pointer.Data);
        }
        state.UpTarget = null;
        state.ClickTarget = null;
        state.DragTarget = null;
        state.Dragging = false;
    }

    private static void Keyboard(UiInputState state)
    {
        if (state.Focused is { IsInteractable: false }) Focus(null);
        // The gamepad's east face button is the usual "back" on every controller layout.
        if (Controls.GetKeyDown(Key.Escape) || Controls.GetGamepadButtonDown(GamepadButton.East))
        {
            if (state.Focused != null) Focus(null);
            else DispatchBack();
            return;
        }
        state.Focused?.ProcessKeyboard();
    }

    /// <summary>The first live component of type T on <paramref name="target"/> or its ancestors.</summary>
    private static T? FindHandler<T>(GameObject? target) where T : class
    {
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };
}
