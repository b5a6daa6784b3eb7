using System.Collections;
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Multiplayer.RemoteVehicles;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Loading;

/// <summary>
/// Turns a request to play a map into a running level, as one chain of steps behind a loading screen: an
/// interstitial while the map loads, the map, the in-level interface, the player's vehicle (announced to the room
/// in multiplayer), the career track and, once the screen is gone, its countdown. Also creates the vehicles the
/// other players of a room announce.
/// One per game, kept across scene loads.
/// </summary>
public sealed class LevelLoaderManager : Component, IRealtimeEventHandler
{
    public const string OBJECT_NAME = "LevelManager";
    public const string MAP_NOT_PUBLISHED = "The map was not published yet! Publish it from map editor";
    public const string MAP_NOT_LOADED = "The map could not be loaded.";

    private Template? loadingScreenTemplate;
    private UILoadingScreen? loadingScreenInstance;
    private GameObject? canvasInstance;
    private CarController? carInstance;
    // The career track's root.
    private GameObject? spawnedTrack;

    public MapsLoaderFactory MapsLoaderFactory { get; private set; } = null!;

    public ServerMapProvider ServerMapProvider { get; private set; } = null!;

    /// <summary>
    /// The chain of the current or last load: resolves when play has started, rejects with the failure that
    /// stopped it (after which the player is sent back to the garage). Null before the first load.
    /// </summary>
    public Promise? LevelLoad { get; private set; }

    public static LevelLoaderManager Instance
    {
        get
        {
            var slot = InstanceSlot<LevelLoaderManager>.In(EngineContext.Current);
            return slot.Live ?? (slot.Registered = new GameObject(OBJECT_NAME).AddComponent<LevelLoaderManager>());
        }
    }

    protected override void Awake()
    {
        var slot = InstanceSlot<LevelLoaderManager>.In(GameObject.Context);
        if (slot.Live is { } registered && registered != this)
        {
            Destroy(this);
            return;
        }
        slot.Registered = this;
        GameObject.DontDestroyOnLoad(GameObject);
        MapsLoaderFactory = AddComponent<MapsLoaderFactory>();
        ServerMapProvider = AddComponent<ServerMapProvider>();
        loadingScreenTemplate = Resources.Load(Paths.LOADING_SCREEN);
        RealtimeClient.Current.AddEventHandler(this);
    }

    protected override void OnDestroy() => RealtimeClient.Current.RemoveEventHandler(this);

    /// <summary>Starts loading the level and returns at once; the mode comes from <see cref="GameManager.PlayMode"/>.</summary>
    public void LoadLevel(LevelConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var chain = Promise.Resolved()
            .Then(ShowLoadingScreen)
            .Then(AdBeforeLoad)
            .Then(() => UpdateLoadingScreen("Loading map", 0.1f))
            .Then(() => LoadMap(configuration))
            .Then(_ => UpdateLoadingScreen("Loading the UI", 0.3f))
            .Then(LoadCanvas)
            .Then(() => UpdateLoadingScreen("Spawnining vehicles", 0.32f))
            .Then(SpawnPlayerCar)
            .Then(car =>
            {
                GameManager.Instance.VehicleController = car;
                if (GameManager.Instance.PlayMode == PlayMode.MultiPlayer) AnnounceCar(car);
                ConnectToInterface(car);
            })
            .Then(() => UpdateLoadingScreen("Preparing the interface", 0.7f))
            .Then(() => Wait(0.5f))
            .Then(() => UpdateLoadingScreen("Getting the game ready", 1f))
            .Then(CreateModeResources)
            .Then(() => Wait(0.3f))
            .Then(() => loadingScreenInstance!.GameObject.SetActive(false))
            .Then(StartPlay);
        LevelLoad = chain;
        chain.Catch(OnLoadFailed);
    }

    /// <summary>Creates the vehicle another player of the room announced; every other event is not this loader's.</summary>
    public void OnEvent(byte eventCode, object?[] content, int senderId)
    {
        if (eventCode != PlayerCarInstantiatedEvent.Code) return;
        if (!PlayerCarInstantiatedEvent.TryRead(content, out var announced, out var problem))
        {
            Log.Warning($"Player {senderId} announced a vehicle that cannot be made: {problem}.");
            return;
        }
        var template = Resources.Load(Paths.MULTIPLAYER_CARS + announced.CarId);
        if (template == null)
        {
            Log.Warning($"Player {senderId} drives \"{announced.CarId}\", which is no multiplayer car here.");
            return;
        }
        var clone = Instantiate(template, announced.Position, announced.Rotation);
        // Kept, so a vehicle that arrives while this player's map is still loading is still there when it is.
        GameObject.DontDestroyOnLoad(clone);
        if (clone.GetComponent<NetworkView>() is { } view) RealtimeClient.Current.SetViewId(view, announced.ViewId);
        RemoteVehicle.Take(clone, announced.ViewId);
    }

    // ---- the chain's steps ----

    private void ShowLoadingScreen()
    {
        var template = loadingScreenTemplate
            ?? throw new InvalidOperationException($"There is no loading screen at \"{Paths.LOADING_SCREEN}\".");
        // The screen of an earlier load is done with; a new one starts from an empty bar.
        if (loadingScreenInstance is { IsDestroyed: false } previous) GameObject.Destroy(previous.GameObject);
        loadingScreenInstance = GameObject.Instantiate<UILoadingScreen>(template);
    }

    private Promise AdBeforeLoad()
    {
        var ads = AdsManager.Instance;
        if (!ads.CanShowInterstitialAd()) return Promise.Resolved();
        // The map loads while the ad is on screen; the chain does not wait for it to close.
        return FadeOut(0.3f)
            .Then(() => UpdateLoadingText("Watch a short ad while we load the map"))
            .Then(() => Wait(1f))
            .Then(() => ads.ShowInterstitial(static () => { }))
            .Then(() => Wait(0.5f))
            .Then(() => FadeIn(0.3f))
            .Then(() => Wait(0.2f));
    }

    private Promise<MapController?> LoadMap(LevelConfiguration configuration)
    {
        if (string.IsNullOrEmpty(configuration.MapName)) configuration.MapName = MapsUtility.GetRandomMap();
        return MapsLoaderFactory.LoadMap(configuration.MapName);
    }

    private void LoadCanvas()
    {
        var template = Resources.Load(Paths.GAMEPLAY_CANVAS);
        if (template == null)
        {
            Log.Error("Failed to load the canvas at " + Paths.GAMEPLAY_CANVAS);
            throw new InvalidOperationException($"There is no in-level interface at \"{Paths.GAMEPLAY_CANVAS}\".");
        }
        canvasInstance = Instantiate(template);
    }

    private CarController SpawnPlayerCar()
    {
        var testDriveCar = Prefs.GetInt(Constants.PreferenceKeys.TEST_DRIVE_CAR);
        var name = testDriveCar != 0
            ? testDriveCar.ToString(CultureInfo.InvariantCulture)
            : Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID);
        var path = (GameManager.Instance.PlayMode == PlayMode.MultiPlayer ? Paths.MULTIPLAYER_CARS : Paths.CARS) + name;
        var template = Resources.Load(path) ?? throw new InvalidOperationException($"There is no vehicle at \"{path}\".");
        carInstance = GameObject.Instantiate<CarController>(template);
        SpawnPlacement.Place(carInstance.Transform);
        // Tagged here, where only this player's own car is made: the cars of the others in a room stay untagged.
        PlayerVehicleTag.Apply(carInstance.GameObject);
        if (carInstance.GetComponent<NetworkView>() is { } view) RealtimeClient.Current.SetViewId(view, RealtimeClient.Current.AllocateViewId());
        // A test drive lasts one level.
        Prefs.SetInt(Constants.PreferenceKeys.TEST_DRIVE_CAR, 0);
        return carInstance;
    }

    // The event names the selected car even when a test-drive car was spawned.
    private static void AnnounceCar(CarController car)
    {
        var view = car.GetComponent<NetworkView>()
            ?? throw new InvalidOperationException($"The multiplayer vehicle \"{car.Name}\" has no network view to announce.");
        var announced = new PlayerCarInstantiatedEvent(
            Prefs.GetString(Constants.PreferenceKeys.SELECTED_CAR_ID), car.Transform.Position, car.Transform.Rotation, view.ViewId);
        RealtimeClient.Current.RaiseEvent(PlayerCarInstantiatedEvent.Code, announced.ToContent(), PlayerCarInstantiatedEvent.Options);
    }

    // The car takes its driver's input from the interface's input manager by itself; the HUD and the speed read-out are handed the car.
    private void ConnectToInterface(CarController car)
    {
        var hud = canvasInstance!.GetComponentInChildren<UIMainInGame>()
            ?? throw new InvalidOperationException($"The in-level interface \"{canvasInstance.Name}\" has no HUD.");
        hud.SetCar(car);
        hud.SetDiff(UIMainInGame.ALL_WHEEL_DRIVE);
        canvasInstance.GetComponentInChildren<SpeedAndTuro>(includeInactive: true)?.SetCar(car);
    }

    private void CreateModeResources()
    {
        if (GameManager.Instance.PlayMode != PlayMode.Career) return;
        var track = GameManager.Instance.SelectedLevel?.TrackTemplate
            ?? throw new InvalidOperationException("A career level is played without a selected level that has a track.");
        spawnedTrack = Instantiate(track);
    }

    // Once the loading screen is gone: a career run is prepared and its countdown shown.
    private void StartPlay()
    {
        if (GameManager.Instance.PlayMode != PlayMode.Career) return;
        var track = spawnedTrack?.GetComponent<TrackController>()
            ?? throw new InvalidOperationException($"The career track \"{spawnedTrack?.Name}\" has no track controller.");
        TracksManager.Instance.StartLevel(track);
        PopupManager.Instance.ShowPopup<LevelCountdownPopup>();
    }

    // ---- timed steps ----

    private Promise Wait(float ammount)
    {
        var waited = new Promise();
        StartRoutine(WaitRoutine(ammount, waited));
        return waited;
    }

    private static IEnumerator WaitRoutine(float ammount, Promise waited)
    {
        yield return new WaitForSeconds(ammount);
        waited.Resolve();
    }

    private Promise FadeOut(float duration)
    {
        loadingScreenInstance!.FadeOut(duration);
        return Wait(duration);
    }

    private Promise FadeIn(float duration)
    {
        loadingScreenInstance!.FadeIn(duration);
        return Wait(duration);
    }

    private Promise UpdateLoadingScreen(string step, float percentage)
    {
        Log.Info($"Loading: {step} ({percentage.ToString("0.##", CultureInfo.InvariantCulture)})");
        loadingScreenInstance!.UpdateLoadingStepText(step);
        loadingScreenInstance.UpdateLoadPercentage(percentage);
        return Promise.Resolved();
    }

    private Promise UpdateLoadingText(string text)
    {
        Log.Info($"Loading: {text}");
        loadingScreenInstance!.UpdateLoadingStepText(text);
        return Promise.Resolved();
    }

    // ---- failure ----

    private void OnLoadFailed(Exception failure)
    {
        if (failure is MapNotPublishedException)
        {
            StartRoutine(ReturnToGarage(MAP_NOT_PUBLISHED));
            return;
        }
        Log.Exception(failure, "The level could not be loaded");
        StartRoutine(ReturnToGarage(MAP_NOT_LOADED));
    }

    private IEnumerator ReturnToGarage(string notice)
    {
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        yield return new WaitForSeconds(0.3f);
        GameObject.FindObjectOfType<UIMainMenuController>()?.Toast.ShowToast(notice);
        loadingScreenInstance?.GameObject.SetActive(false);
    }
}
