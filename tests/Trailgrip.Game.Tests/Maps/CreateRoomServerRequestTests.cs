/*
 * Checks selection in the map picker of the room screen: choosing a row fades its background in,
 * fades the previous one out and reports the map's name. InitializeAsync builds the picker and
 * subscribes chosen, ListRows fills it, and the tests then press buttons and advance game time
 * with StepSeconds, so the fades do not depend on real time.
 */
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

public sealed class CreateRoomServerRequestTests : IAsyncLifetime
{
    private LiveMapClientFixture game = null!;
    private CreateRoomServerRequest picker = null!;
    private readonly List<string> chosen = new();

    public async Task InitializeAsync()
    {
        game = await LiveMapClientFixture.StartAsync();
        picker = UiObject.Create("MapPicker").AddComponent<CreateRoomServerRequest>();
        picker.row = MapPickerRowTemplate.Template;
        picker.MapSeleted += chosen.Add;
    }

    public async Task DisposeAsync() => await game.DisposeAsync();

    /// <summary>
    /// Nothing is published in these tests, so exactly the two built-in rows come back, Forest
    /// first.
    /// </summary>
    private (RowMapControllerNoDate Forest, RowMapControllerNoDate Desert) ListRows()
    {
        picker.RequestTopVotes();
        Assert.True(game.StepUntil(() => picker.Transform.Children.Count > 0), "the map picker never filled");
        var rows = MapRowTemplates.Rows<RowMapControllerNoDate>(picker);
        Assert.Equal(2, rows.Count);
        return (rows[0], rows[1]);
    }

    /// <summary>
    /// Gives the background's alpha as a share of the selected alpha, so 1 means fully selected. It
    /// needs a selectedColor that is not fully transparent.
    /// </summary>
    private static float FadeOf(RowMapControllerNoDate row) => row.background.Color.A / row.selectedColor.A;

    [Fact]
    public void Choosing_another_row_fades_the_old_one_out_and_the_new_one_in_over_the_transition()
    {
        var (forest, desert) = ListRows();
        Assert.Equal(forest.unselectedColor, forest.background.Color);
        forest.selectButton.Press();
        game.Host.StepSeconds(RowMapControllerNoDate.TRANSITION_DURATION);
        Assert.Equal(forest.selectedColor, forest.background.Color);

        desert.selectButton.Press();
        game.Host.StepSeconds(RowMapControllerNoDate.TRANSITION_DURATION / 2);

        // Half the duration should leave both rows near 0.5; the margin of 0.1 allows for time
        // advancing in whole frames.
        Assert.InRange(FadeOf(forest), 0.4f, 0.6f);
        Assert.InRange(FadeOf(desert), 0.4f, 0.6f);
        game.Host.StepSeconds(RowMapControllerNoDate.TRANSITION_DURATION / 2);
        Assert.Equal(forest.unselectedColor, forest.background.Color);
        Assert.Equal(desert.selectedColor, desert.background.Color);
        Assert.Equal(["Forest", "Desert"], chosen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void Choosing_the_same_row_twice_leaves_it_selected(float secondsBetween)
    {
        var (forest, desert) = ListRows();
        // Selecting Forest first gives the later presses a row to fade out, so both directions are
        // tested.
        forest.selectButton.Press();
        game.Host.StepSeconds(RowMapControllerNoDate.TRANSITION_DURATION);

        desert.selectButton.Press();
        // With 0 no game time is asked for between the presses, while the other values let a fade
        // get under way. In each case the second press must neither toggle the row off nor leave a
        // fade unfinished.
        game.Host.StepSeconds(secondsBetween);
        desert.selectButton.Press();
        game.Host.StepSeconds(RowMapControllerNoDate.TRANSITION_DURATION);

        Assert.Equal(desert.selectedColor, desert.background.Color);
        Assert.Equal(forest.unselectedColor, forest.background.Color);
    }
}
