/*
 * Start builds the pivot that Update later turns. Each frame Update passes the x of the first
 * finger or the held left button to Tumble, which turns by the distance from oldInputPosition.
 * Touch and mouse share that field, so it is stored after each Tumble; stored before, every drag
 * would measure zero.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Tumbles the camera about <see cref="pivotPoint"/> with horizontal drags: the camera is put under a
/// "camParent" pivot at start, and the pivot turns about its own up axis. Presses that began over the
/// interface are ignored.
/// </summary>
#pragma warning disable IDE1006 // the game's own name
public sealed class cameraSelection : Component
#pragma warning restore IDE1006
{
    public float tumbleSensitivity = 0.3f;
    [Wired] public Transform pivotPoint = null!;
    public bool naturalMotion = true;
    public Transform? camParent;
    public Vector2 oldInputPosition;

    private readonly PointerOverUiFilter overUi = new();

    protected override void Start()
    {
        var pivot = new GameObject("camParent").Transform;
        pivot.Position = pivotPoint.Position;
        // Must come before the camera is reparented: afterwards Transform.Parent would be the
        // pivot itself.
        pivot.SetParent(Transform.Parent);
        Transform.SetParent(pivot);
        camParent = pivot;
    }

    protected override void Update()
    {
        overUi.Refresh();
        if (overUi.LeftPressOverUi) return;
        for (var i = 0; i < Controls.TouchCount; i++)
        {
            var touch = Controls.GetTouch(i);
            if (touch.FingerId != 0) continue;
            if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary) Tumble(touch.Position.X);
            oldInputPosition = touch.Position;
        }
        var mouse = Controls.PointerPosition;
        // Starting from the press point makes the first Tumble zero, so the view does not jump
        // from where the last drag ended.
        if (Controls.GetPointerDown(PointerButton.Left)) oldInputPosition = mouse;
        if (Controls.GetPointer(PointerButton.Left))
        {
            Tumble(mouse.X);
            oldInputPosition = mouse;
        }
        if (Controls.GetPointerUp(PointerButton.Left)) oldInputPosition = mouse;
    }

    private void Tumble(float x)
    {
        var a = x - oldInputPosition.X;
        if (!naturalMotion) a = -a;
        if (a == 0f || camParent == null) return;
        // Sensitivity is degrees per unit dragged: at 0.3, a drag of 100 turns 30 degrees, about
        // 0.52 radians.
        camParent.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, tumbleSensitivity * a * MathF.PI / 180f);
    }
}
