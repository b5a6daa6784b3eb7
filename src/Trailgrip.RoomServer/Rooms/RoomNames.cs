namespace Trailgrip.RoomServer.Rooms;

/// <summary>Checks names players give and makes names for rooms made without one.</summary>
public static class RoomNames
{
    private const string Letters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>Null when the name is fine; otherwise why it is not.</summary>
    public static string? Problem(string name)
    {
        if (name.Trim().Length == 0) return "a room name cannot be blank";
        foreach (var c in name)
            if (char.IsControl(c)) return "a room name cannot hold control characters";
        return null;
    }

    /// <summary>"Room " and six letters that no room of <paramref name="lobby"/> has.</summary>
    public static string MakeFree(Lobby lobby)
    {
        Span<char> letters = stackalloc char[6];
        while (true)
        {
            for (var i = 0; i < letters.Length; i++) letters[i] = Letters[Random.Shared.Next(Letters.Length)];
            var name = "Room " + new string(letters);
            if (lobby.Find(name) == null) return name;
        }
    }
}
