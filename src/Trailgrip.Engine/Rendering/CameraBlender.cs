namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Turns "which camera is live" into the pose the picture is drawn from. When the live camera changes,
/// the picture eases from what was on screen to the new camera over the new camera's blend time,
/// following the outgoing camera while it still runs. A destroyed outgoing camera (a scene load) cuts.
/// </summary>
public sealed class CameraBlender
{
    private Camera? live;
    private Camera? outgoing;
    private CameraPose from;
    private CameraPose? shown;
    private float elapsed;
    private float duration;

    public Camera? LiveCamera => live;
    public bool IsBlending { get; private set; }

    /// <summary>Steps the blend by <paramref name="deltaSeconds"/> towards <paramref name="target"/>; null when there is nothing to show.</summary>
    public CameraPose? Update(Camera? target, float deltaSeconds)
    {
        if (target == null)
        {
            live = null;
            IsBlending = false;
            shown = null;
            return null;
        }

        if (target != live) Switch(target);

        var pose = target.Pose;
        if (IsBlending)
        {
            if (outgoing is { IsActiveAndEnabled: true }) from = outgoing.Pose;
            elapsed += deltaSeconds;
            var t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
            if (t >= 1f) IsBlending = false;
            else pose = CameraPose.Lerp(from, pose, SmoothStep(t));
        }
        shown = pose;
        return pose;
    }

    private void Switch(Camera target)
    {
        var previous = live;
        live = target;
        if (shown is not { } onScreen || previous == null || previous.IsDestroyed || target.BlendSeconds <= 0f)
        {
            IsBlending = false;
            outgoing = null;
            return;
        }
        // Mid-blend the outgoing pose is itself a mix: freeze what is on screen rather than jump.
        outgoing = IsBlending ? null : previous;
        from = onScreen;
        elapsed = 0f;
        duration = target.BlendSeconds;
        IsBlending = true;
    }

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);
}
