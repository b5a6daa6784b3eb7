/*
 * Checks the game-wide state held by GameManager: its starting values, that it outlives a scene
 * load, and the numbers behind the play modes. The tests reach it through GameManager.Instance,
 * which must give the same object on each access.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game.Core;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Core;

public sealed class GameManagerTests : HostTest
{
    [Fact]
    public void Starts_in_single_player_on_the_forest_with_nothing_selected()
    {
        var game = GameManager.Instance;

        Assert.Equal(PlayMode.SinglePlayer, game.PlayMode);
        Assert.Equal("Forest", game.MapName);
        Assert.Null(game.SelectedLevel);
        Assert.Null(game.VehicleController);
        Assert.Same(game, GameManager.Instance);
    }

    [Fact]
    public void Keeps_its_values_across_scene_loads()
    {
        // The scene is registered with an empty set-up, so whatever is found after the load was
        // carried over.
        SceneManager.Register("GameManagerTests.A", () => { });
        var level = new Level("career_1");
        GameManager.Instance.PlayMode = PlayMode.Career;
        GameManager.Instance.SelectedLevel = level;

        SceneManager.LoadScene("GameManagerTests.A");

        Assert.Equal(PlayMode.Career, GameManager.Instance.PlayMode);
        Assert.Same(level, GameManager.Instance.SelectedLevel);
    }

    /// <summary>
    /// The numbers are pinned, so reordering the enum's members fails here.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.SinglePlayer, 0)]
    [InlineData(PlayMode.MultiPlayer, 1)]
    [InlineData(PlayMode.Career, 2)]
    public void Play_modes_keep_their_numbers(PlayMode mode, int value) => Assert.Equal(value, (int)mode);
}
