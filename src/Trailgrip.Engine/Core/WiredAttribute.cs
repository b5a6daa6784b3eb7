namespace Trailgrip.Engine.Core;

/// <summary>
/// Marks a field or property a template or scene builder must set. Checked when the build finishes,
/// before anything wakes, so a forgotten one is named there instead of failing later as a null.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WiredAttribute : Attribute;
