using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Routes the mouse (the one "touch") and the keyboard to interface elements, once per frame from the
/// first canvas to update — the same on every host. The pointer hits the top-most raycast target under it
/// (see <see cref="UiTraversal"/>); events go to the nearest handler on that object or above it.
/// A press and a release over the same click handler, without a drag between, is a click.
/// </summary>
public static class UiInput
{
    /// <summary>Pixels the pointer must travel from the press before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private static GameHost? host;
    private static long steppedFrame = -1;
    private static IPointerEnterHandler? entered;
    private static IPointerUpHandler? upTarget;
    private static IPointerClickHandler? clickTarget;
    private static IDragHandler? dragTarget;
    private static bool pressing;
    private static bool dragging;
    private static Vector2 pressPosition;

    /// <summary>The top-most raycast target under the pointer at the last step, if any.</summary>
    public static GameObject? Hovered { get; private set; }

    /// <summary>Whether the pointer is over an interface element; 3D controls ignore the pointer then.</summary>
    public static bool IsPointerOverUi => Hovered != null;

    /// <summary>Whether a press that began on an interface element is still held.</summary>
    public static bool IsPointerCaptured => pressing;

    /// <summary>The text field that receives the keyboard.</summary>
    public static InputField? FocusedField { get; private set; }

    public static void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.OnFocusChanged();
        field?.OnFocusChanged();
    }

    /// <summary>Gives the back press to the top-most active <see cref="IBackHandler"/> that takes it; false when none did.</summary>
    public static bool DispatchBack()
    {
        var handlers = new List<IBackHandler>();
        foreach (var node in UiTraversal.Nodes())
            handlers.AddRange(node.Object.GetComponents<IBackHandler>().Where(IsLive));
        foreach (var other in GameObject.FindObjectsOfType<IBackHandler>())
            if (!handlers.Contains(other)) handlers.Insert(0, other);
        for (var i = handlers.Count - 1; i >= 0; i--)
            if (handlers[i].HandleBack()) return true;
        return false;
    }

    internal static void StepOncePerFrame()
    {
        if (host != GameHost.Current) Reset();
        if (steppedFrame == GameTime.FrameCount) return;
        steppedFrame = GameTime.FrameCount;
        Step();
    }

    private static void Step()
    {
        UiLayout.Run();
        var nodes = UiTraversal.Nodes();
        var position = Input.Input.PointerPosition;
        Hovered = Raycast(nodes, position);
        var data = new PointerEventData(position, Input.Input.PointerDelta, pressPosition, Input.Input.ScrollDelta);
        UpdateHover(data);
        if (Input.Input.GetPointerDown()) Press(data);
        if (pressing && Input.Input.GetPointer()) Drag(data);
        if (pressing && !Input.Input.GetPointer()) Release(data);
        if (data.ScrollDelta != 0f) FindHandler<IScrollHandler>(Hovered)?.OnScroll(data);
        Keyboard();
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

    private static void UpdateHover(PointerEventData data)
    {
        var now = FindHandler<IPointerEnterHandler>(Hovered);
        if (now == entered) return;
        if (entered is IPointerExitHandler exit and Component { IsDestroyed: false }) exit.OnPointerExit(data);
        entered = now;
        now?.OnPointerEnter(data);
    }

    private static void Press(PointerEventData data)
    {
        pressPosition = data.Position;
        data = new PointerEventData(data.Position, data.Delta, pressPosition, data.ScrollDelta);
        pressing = Hovered != null;
        dragging = false;
        if (FindHandler<InputField>(Hovered) != FocusedField) Focus(null);
        upTarget = FindHandler<IPointerUpHandler>(Hovered);
        clickTarget = FindHandler<IPointerClickHandler>(Hovered);
        dragTarget = FindHandler<IDragHandler>(Hovered);
        FindHandler<IPointerDownHandler>(Hovered)?.OnPointerDown(data);
    }

    private static void Drag(PointerEventData data)
    {
        if (dragTarget == null || !IsLive(dragTarget)) return;
        if (!dragging)
        {
            if (Vector2.Distance(data.Position, pressPosition) < DragThreshold) return;
            dragging = true;
            (dragTarget as IBeginDragHandler)?.OnBeginDrag(data);
        }
        if (data.Delta != Vector2.Zero) dragTarget.OnDrag(data);
    }

    private static void Release(PointerEventData data)
    {
        pressing = false;
        if (upTarget != null && IsLive(upTarget)) upTarget.OnPointerUp(data);
        if (dragging)
        {
            if (dragTarget is IEndDragHandler end && IsLive(dragTarget)) end.OnEndDrag(data);
        }
        else if (clickTarget != null && IsLive(clickTarget) && FindHandler<IPointerClickHandler>(Hovered) == clickTarget)
        {
            clickTarget.OnPointerClick(data);
        }
        upTarget = null;
        clickTarget = null;
        dragTarget = null;
        dragging = false;
    }

    private static void Keyboard()
    {
        if (FocusedField != null && !FocusedField.IsInteractable) Focus(null);
        if (Input.Input.GetKeyDown(Key.Escape))
        {
            if (FocusedField != null) Focus(null);
            else DispatchBack();
            return;
        }
        FocusedField?.ProcessKeyboard();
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

    private static void Reset()
    {
        host = GameHost.Current;
        steppedFrame = -1;
        entered = null;
        upTarget = null;
        clickTarget = null;
        dragTarget = null;
        pressing = false;
        dragging = false;
        Hovered = null;
        FocusedField = null;
    }
}
