namespace Trailgrip.Engine.Tweening;

/// <summary>A zero-length step of a sequence that calls back when the sequence reaches it.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action callback;

    public CallbackTween(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        this.callback = callback;
    }

    public override float Duration => 0f;

    private protected override void Begin()
    {
    }

    private protected override void Step(double previous, double now, bool finished) => callback();

    private protected override void CompleteNow() => callback();
}
