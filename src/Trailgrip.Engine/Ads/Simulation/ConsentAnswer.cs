namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>What the player answered on the consent form, and when (UTC, from the game's clock).</summary>
internal sealed record ConsentAnswer(bool Accepted, DateTime AnsweredUtc);
