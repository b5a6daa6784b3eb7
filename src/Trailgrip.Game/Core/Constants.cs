namespace Trailgrip.Game.Core;

/// <summary>Fixed keys, codes, file paths, map and scene names.</summary>
public static class Constants
{
    public static class PreferenceKeys
    {
        public const string SELECTED_CAR_ID = "selected_car_id";
        public const string MONEY = "money";
        public const string STEERING_TYPE = "steer_type";
        public const string USER_CONSENT = "userConsent";

        /// <summary>The player's name, written as the author of the maps they save and publish.</summary>
        public const string NICKNAME = "nickname";

        /// <summary>Id of a car to test-drive in the next level; 0 for none.</summary>
        public const string TEST_DRIVE_CAR = "testdrivecar";
    }

    public static class NetworkCodes
    {
        /// <summary>Network event announcing a spawned player vehicle.</summary>
        public const byte PLAYER_CAR_INSTANTIATED = 69;
    }

    public static class JSONPath
    {
        public const string CARS = "JSON/cars.json";
        public const string WHEELS = "JSON/wheels.json";
    }

    public static class InGameMaps
    {
        public const string FOREST = "Forest";
        public const string DESERT = "Desert";
    }

    public static class SceneNames
    {
        public const string CREATE_MAP = "CreateMap";
        public const string LOAD_SCREEN = "LoadScreen";
        public const string GARAGE = "Garage";
        public const string LEVEL_SCENE = "LevelScene";
    }

    public static class Tags
    {
        /// <summary>The body colliders of the vehicle this player drives (not the cars of the others in a room).</summary>
        public const string PLAYER = "Player";
    }
}
