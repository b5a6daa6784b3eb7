namespace Trailgrip.EndToEnd.Tests;

/// <summary>A test that needs Unix permission bits to hold, so it is skipped for root, which writes through them.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix permission bits";
        else if (Environment.IsPrivilegedProcess) Skip = "root writes into a read-only folder anyway; the folder-in-the-way cases cover the same refusal as root";
    }
}
