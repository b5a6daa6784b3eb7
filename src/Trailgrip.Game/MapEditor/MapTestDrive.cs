using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Saving;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Loading;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Game.MapEditor;

/// <summary>
/// Drives the map being edited without leaving the editor: the editor is put away as it is, the map is built from
/// its level data by the map loader's own level-data load, the selected car starts at the player start under the
/// in-level interface, and Escape (or the bar's button) takes everything of the drive away and brings the editor
/// back with its edits, history and camera.
/// </summary>
public sealed class MapTestDrive : Component
{
    public const string NOT_BUILT = "The test drive could not start: ";

    private readonly List<GameObject> made = new();

    [Wired] public LevelEditor editor = null!;
    [Wired] public TerrainTextureConfiguration textures = null!;

    /// <summary>The bar shown over the drive, with its way back; kept hidden while editing.</summary>
    [Wired] public GameObject bar = null!;

    public bool IsDriving { get; private set; }

    public CarController? Car { get; private set; }

    public void Begin()
    {
        if (IsDriving) return;
        var level = LevelDataWriter.Write(LevelBlockWriter.Data(editor.Level, editor.Textures)).Block;
        var existing = new HashSet<GameObject>(SceneManager.ActiveScene.RootObjects);
        editor.SetShown(false);
        IsDriving = true;
        try
        {
            LevelDataLoader.Load(level, textures);
            Car = SpawnCar();
            ConnectInterface(Car);
        }
        catch (Exception ex) when (ex is InvalidOperationException or MapFormat.MapFormatException)
        {
            Log.Exception(ex, "The test drive could not start");
            Collect(existing);
            End();
            editor.ShowNotice(NOT_BUILT + ex.Message);
            return;
        }
        Collect(existing);
        bar.SetActive(true);
        bar.Transform.SetAsLastSibling();
    }

    /// <summary>Ends the drive: whatever it made goes, and the editor comes back as it was left.</summary>
    public void End()
    {
        if (!IsDriving) return;
        IsDriving = false;
        for (var i = 0; i < made.Count; i++)
            if (!made[i].IsDestroyed) GameObject.DestroyImmediate(made[i]);
        made.Clear();
        if (GameManager.Instance.VehicleController == Car) GameManager.Instance.VehicleController = null;
        Car = null;
        bar.SetActive(false);
        editor.SetShown(true);
    }

    protected override void Awake() => bar.SetActive(false);

    private void Collect(HashSet<GameObject> existing)
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects)
            if (!existing.Contains(root) && root != bar) made.Add(root);
    }

    private static CarController SpawnCar()
    {
        var name = Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID);
        var template = Resources.Load(Paths.CARS + name) ?? throw new InvalidOperationException($"there is no car \"{name}\" to drive.");
        var car = GameObject.Instantiate<CarController>(template);
        SpawnPlacement.Place(car.Transform);
        PlayerVehicleTag.Apply(car.GameObject);
        GameManager.Instance.VehicleController = car;
        return car;
    }

    private static void ConnectInterface(CarController car)
    {
        var template = Resources.Load(Paths.GAMEPLAY_CANVAS) ?? throw new InvalidOperationException($"there is no in-level interface at \"{Paths.GAMEPLAY_CANVAS}\".");
        var canvas = GameObject.Instantiate(template);
        canvas.GetComponentInChildren<UIMainInGame>()?.SetDiff(UIMainInGame.ALL_WHEEL_DRIVE);
        canvas.GetComponentInChildren<SpeedAndTuro>(includeInactive: true)?.SetCar(car);
    }
}
