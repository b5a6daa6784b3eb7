using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Core;
using Trailgrip.Game.Multiplayer;
using Trailgrip.Game.Tests.Loading;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Multiplayer;

/// <summary>A headless game on a <see cref="FakeLobbyClient"/>, whose community server lists no published maps.</summary>
public abstract class LobbyTest : LoaderTest
{
    protected LobbyTest()
    {
        RealtimeClient.Current = Client;
        Server.Respond(static message => message.Url.StartsWith("http", StringComparison.Ordinal) && message.Url.Contains("sortBy=", StringComparison.Ordinal),
            static _ => WebResponse.Text(200, "[]"));
    }

    protected FakeLobbyClient Client { get; } = new();

    protected static LobbyNetwork Lobby => LobbyNetwork.Instance;

    /// <summary>How many map listings the community server was asked for.</summary>
    protected int Listings => Server.Requests.Count(static r => r.Url.Contains("sortBy=", StringComparison.Ordinal));

    /// <summary>The garage as the game loads it, after its first frame.</summary>
    protected UIMainMenuController LoadGarage()
    {
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        Host.Step();
        return GameObject.FindObjectOfType<UIMainMenuController>()!;
    }

    protected static GameObject Find(string pathOrName)
    {
        var found = UiQuery.Find(pathOrName);
        Assert.True(found.Found, found.Problem);
        return found.Object!;
    }

    protected static void Press(string pathOrName)
    {
        var button = Find(pathOrName).GetComponent<Button>();
        Assert.NotNull(button);
        Assert.True(button.Press(), $"{pathOrName} is not interactable");
    }

    protected static string TextAt(string pathOrName) => UiQuery.TextOf(Find(pathOrName))!;
}
