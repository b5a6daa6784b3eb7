namespace Trailgrip.Game.Maps;

/// <summary>The create-room map picker: exactly one row shows as selected.</summary>
public sealed class CreateRoomServerRequest : ServerMapRequest<RowMapControllerNoDate>
{
    private RowMapControllerNoDate? lastButtonPressed;

    public override void ButtonPressed(RowMapControllerNoDate row)
    {
        base.ButtonPressed(row);
        if (lastButtonPressed != null && !lastButtonPressed.IsDestroyed) lastButtonPressed.Deselect();
        lastButtonPressed = row;
    }
}
