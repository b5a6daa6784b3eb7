namespace Trailgrip.Engine.Realtime;

/// <summary>
/// An estimate of another player's clock from the send times its states carry. A state's send time less its arrival
/// is the clocks' difference less the trip; the quickest trips tell the difference best, so a state that came
/// quicker than the estimate pulls it up fast and a slow one (jitter) pulls it down gently.
/// </summary>
public sealed class OwnerClock
{
    // Further than this off, the owner's clock has restarted (or this is the first state): start again from it.
    private const double ResyncSeconds = 1.0;
    private const double QuickerShare = 0.25;
    private const double SlowerShare = 0.02;

    private double offset;

    public bool IsKnown { get; private set; }

    public void Heard(double sendTime, double arrival)
    {
        var sample = sendTime - arrival;
        if (!IsKnown || Math.Abs(sample - offset) > ResyncSeconds)
        {
            offset = sample;
            IsKnown = true;
            return;
        }
        offset += (sample - offset) * (sample > offset ? QuickerShare : SlowerShare);
    }

    /// <summary>The owner's clock now, as far as can be told.</summary>
    public double OwnerTime(double localNow) => localNow + offset;
}
