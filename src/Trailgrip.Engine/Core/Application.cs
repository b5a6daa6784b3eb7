namespace Trailgrip.Engine.Core;

/// <summary>Process-level facts and requests the game makes of its host.</summary>
public static class Application
{
    public static bool IsHeadless => EngineContext.Current.Host?.IsHeadless ?? true;

    public static void Quit(int exitCode = 0) => EngineContext.Current.Host?.RequestQuit(exitCode);
}
