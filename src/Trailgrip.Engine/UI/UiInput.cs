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
        foreach (var node in UiTraversal.Nodes())
            handlers.AddRange(node.Object.GetComponents<IBackHandler>().Where(IsLive));
        // Handlers outside every canvas come last.
        foreach (var other in GameObject.FindObjectsOfType<IBackHandler>())
            if (!handlers.Contains(other)) handlers.Insert(0, other);
        for (var i = handlers.Count - 1; i >= 0; i--)
            if (handlers[i].HandleBack()) return true;
        return false;
    }

    internal static void Step()
    {
        var state = State;
        UiLayout.Run();
        var nodes = UiTraversal.Nodes();
        var position = Controls.PointerPosition;
        state.Hovered = Raycast(nodes, position);
        var data = new PointerEventData(position, Controls.PointerDelta, state.PressPosition, Controls.ScrollDelta);
        UpdateHover(state, data);
        if (Controls.GetPointerDown()) Press(state, data);
        if (state.Pressing && Controls.GetPointer()) Drag(state, data);
        if (state.Pressing && !Controls.GetPointer()) Release(state, data);
        if (data.ScrollDelta != 0f) FindHandler<IScrollHandler>(state.Hovered)?.OnScroll(data);
        Keyboard(state);
    }

    private static GameObject? Raycast(List<UiNode> nodes, Vector2 position)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.BlocksRaycasts || !node.ScreenRect.Contains(position)) continue;
            if (node.Clip is { } clip && !clip.Contains(position)) continue;
            foreach (var graphic in node.Object.GetComponents<Graphic>())
                if (graphic.RaycastTarget && graphic.IsActiveAndEnabled) return node.Object;
        }
        return null;
    }

    private static void UpdateHover(UiInputState state, PointerEventData data)
    {
        var now = FindHandler<IPointerEnterHandler>(state.Hovered);
        if (now == state.Entered) return;
        if (state.Entered is IPointerExitHandler exit and Component { IsDestroyed: false }) exit.OnPointerExit(data);
        state.Entered = now;
        now?.OnPointerEnter(data);
    }

    private static void Press(UiInputState state, PointerEventData data)
    {
        state.PressPosition = data.Position;
        data = new PointerEventData(data.Position, data.Delta, data.Position, data.ScrollDelta);
        var hit = state.Hovered;
        state.Pressing = hit != null;
        state.Dragging = false;
        if (FindHandler<InputField>(hit) != state.Focused) Focus(null);
        state.UpTarget = FindHandler<IPointerUpHandler>(hit);
        state.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        state.DragTarget = FindHandler<IDragHandler>(hit);
        FindHandler<IPointerDownHandler>(hit)?.OnPointerDown(data);
    }

    private static void Drag(UiInputState state, PointerEventData data)
    {
        var target = state.DragTarget;
        if (target == null || !IsLive(target)) return;
        if (!state.Dragging)
        {
            if (Vector2.Distance(data.Position, state.PressPosition) < DragThreshold) return;
            state.Dragging = true;
            (target as IBeginDragHandler)?.OnBeginDrag(data);
        }
        if (data.Delta != Vector2.Zero) target.OnDrag(data);
    }

    private static void Release(UiInputState state, PointerEventData data)
    {
        state.Pressing = false;
        if (state.UpTarget is { } up && IsLive(up)) up.OnPointerUp(data);
        if (state.Dragging)
        {
            if (state.DragTarget is IEndDragHandler end && IsLive(end)) end.OnEndDrag(data);
        }
        else if (state.ClickTarget is { } click && IsLive(click) && FindHandler<IPointerClickHandler>(state.Hovered) == click)
        {
            click.OnPointerClick(data);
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
            foreach (var component in t.GameObject.Components)
                if (component is T handler && component.IsActiveAndEnabled) return handler;
        return null;
    }

    private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };
}
