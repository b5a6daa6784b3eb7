namespace Trailgrip.Engine.Ads;

/// <summary>Why a load or a show failed: a short message and a full description.</summary>
public sealed record AdError(string Message, string Description)
{
    public override string ToString() => Description;
}
