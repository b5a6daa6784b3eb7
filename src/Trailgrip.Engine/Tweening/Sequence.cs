namespace Trailgrip.Engine.Tweening;

/// <summary>
/// Tweens laid out on one timeline. The sequence owns what it is given: those tweens are stepped only
/// through it. Parts that start at the same moment run in the order they were added.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Start, Tween Tween)> items = new();
    private double intervalEnd;
    private double lastStart;
    private double position;

    internal Sequence()
    {
    }

    public override float Duration => (float)Length;

    private double Length => items.Aggregate(intervalEnd, (end, item) => Math.Max(end, item.Start + item.Tween.Span));

    private protected override bool Eases => false;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(Length, tween);

    /// <summary>Adds <paramref name="tween"/> to run alongside the last thing added.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!(at >= 0f)) throw new ArgumentOutOfRangeException(nameof(at), at, "A sequence position cannot be negative.");
        return Place(at, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval cannot be negative.");
        EnsureEditable();
        lastStart = Length;
        intervalEnd = lastStart + seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    private protected override void Begin()
    {
    }

    private protected override void Step(double previous, double now, bool finished)
    {
        PlayTo(now);
        if (finished) FinishParts();
    }

    private protected override void CompleteNow()
    {
        PlayTo(Math.Max(position, Length));
        FinishParts();
    }

    private protected override void OnKilled()
    {
        foreach (var (_, tween) in items) tween.Kill();
    }

    private Sequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        for (Tween? owner = this; owner != null; owner = owner.Owner)
            if (ReferenceEquals(owner, tween)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Owner != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (!tween.IsActive || tween.HasStarted) throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
        tween.Owner = this;
        items.Add((start, tween));
        lastStart = start;
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    /// <summary>
    /// Moves the timeline on in steps that stop wherever a part starts or ends, so one long frame
    /// finishes parts, fires callbacks and starts the next parts in the order they happen in time.
    /// </summary>
    private void PlayTo(double target)
    {
        var ordered = items.OrderBy(item => item.Start).ToArray();
        var stops = ordered
            .SelectMany(item => new[] { item.Start, item.Start + item.Tween.Span })
            .Where(time => time > position && time < target)
            .Append(target)
            .Distinct()
            .Order();
        foreach (var stop in stops)
        {
            foreach (var (start, tween) in ordered)
            {
                if (stop < start - CompletionTolerance) break;
                tween.Advance(Math.Max(0, stop - Math.Max(position, start)));
            }

            position = stop;
        }
    }

    /// <summary>Rounding can leave a part a hair short of its end; the sequence's end is every part's end.</summary>
    private void FinishParts()
    {
        foreach (var (_, tween) in items.OrderBy(item => item.Start + item.Tween.Span).ThenBy(item => item.Start))
            tween.Kill(complete: true);
    }
}
