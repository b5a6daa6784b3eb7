using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// The driver's hands: keyboard (W/S or Up/Down for throttle and brake, A/D or Left/Right to steer, Space for
/// the handbrake), gamepad (left stick, right and left triggers, <see cref="HandbrakeButton"/>) and the
/// on-screen controls of the chosen <see cref="InputType"/>, all at once, read into one <see cref="VehicleInput"/>
/// per fixed step. Keys and arrow buttons steer through a ramp, the stick and the wheel directly. One per game:
/// a second one removes itself. While it is enabled the gamepad's stick steers instead of moving the pointer.
/// </summary>
public sealed class VehicleInputManager : Component
{
    public const GamepadButton HandbrakeButton = GamepadButton.West;

    private ArrowsHolder? arrows;
    private SteeringWheelControl? steeringWheel;
    private InputType inputType = InputType.Arrows;
    private VehicleInput current;
    private double sampledAt = double.NaN;
    private bool gamepadPointerWasEnabled;

    /// <summary>The game's registered manager, or null when there is none.</summary>
    public static VehicleInputManager? Instance => VehicleInputManagerSlot.In(EngineContext.Current).Live;

    public SteerRamp DigitalSteering { get; } = new();

    [Wired] public ArrowsHolder? Arrows { get => arrows; set { arrows = value; ShowControls(); } }

    [Wired] public SteeringWheelControl? SteeringWheel { get => steeringWheel; set { steeringWheel = value; ShowControls(); } }

    /// <summary>Which on-screen controls show; a value outside the list reads as <see cref="InputType.Arrows"/>.</summary>
    public InputType InputType
    {
        get => inputType;
        set
        {
            inputType = Enum.IsDefined(value) ? value : InputType.Arrows;
            ShowControls();
        }
    }

    /// <summary>
    /// Drives instead of the devices while set (the game's automatic driver): asked once per fixed step, at the
    /// moment the devices would have been read, so the car sees it exactly as it sees the player.
    /// </summary>
    public IVehicleDriver? Driver { get; set; }

    /// <summary>This fixed step's input, read from the devices (or the <see cref="Driver"/>) the first time it is asked for in the step.</summary>
    public VehicleInput Current
    {
        get
        {
            SampleOncePerStep();
            return current;
        }
    }

    /// <summary>A full-screen "VehicleInput" object under <paramref name="parent"/> (a canvas) with the arrows and the wheel.</summary>
    public static VehicleInputManager Create(Transform parent)
    {
        var root = UiObject.Create("VehicleInput", parent);
        root.RectTransform.StretchFull();
        var arrows = ArrowsHolder.Create(root.Transform);
        var wheel = SteeringWheelControl.Create(root.Transform);
        var manager = root.AddComponent<VehicleInputManager>();
        manager.Arrows = arrows;
        manager.SteeringWheel = wheel;
        return manager;
    }

    protected internal override void Awake()
    {
        var slot = VehicleInputManagerSlot.In(GameObject.Context);
        if (slot.Live is { } registered && registered != this)
        {
            Log.Warning($"'{GameObject.Path}' is a second vehicle input manager; it removes itself and '{registered.GameObject.Path}' stays.");
            Destroy(GameObject);
            return;
        }
        slot.Registered = this;
    }

    protected internal override void OnEnable()
    {
        ShowControls();
        gamepadPointerWasEnabled = GamepadPointer.Enabled;
        GamepadPointer.Enabled = false;
    }

    protected internal override void OnDisable() => GamepadPointer.Enabled = gamepadPointerWasEnabled;

    protected internal override void OnDestroy()
    {
        var slot = VehicleInputManagerSlot.In(GameObject.Context);
        if (slot.Registered == this) slot.Registered = null;
    }

    protected internal override void FixedUpdate() => SampleOncePerStep();

    private void SampleOncePerStep()
    {
        var time = GameObject.Context.Time;
        if (!time.InFixedStep || time.FixedTime == sampledAt) return;
        sampledAt = time.FixedTime;
        current = Driver?.Drive(time.FixedDeltaTime) ?? Sample(time.FixedDeltaTime);
    }

    private VehicleInput Sample(float dt)
    {
        var keys = Held(Key.W, Key.Up) ? 1f : 0f;
        var brakeKeys = Held(Key.S, Key.Down) ? 1f : 0f;
        var keySteer = (Held(Key.D, Key.Right) ? 1f : 0f) - (Held(Key.A, Key.Left) ? 1f : 0f);
        var onScreen = arrows is { IsActiveAndEnabled: true } shown ? shown : null;
        var digital = DigitalSteering.Step(Math.Clamp(keySteer + (onScreen?.Steer ?? 0f), -1f, 1f), dt);
        var wheel = steeringWheel is { IsActiveAndEnabled: true } turned ? turned.Steer : 0f;
        var throttle = MathF.Max(keys, MathF.Max(Controls.GetAxis(GamepadAxis.RightTrigger), onScreen is { GasHeld: true } ? 1f : 0f));
        var brake = MathF.Max(brakeKeys, MathF.Max(Controls.GetAxis(GamepadAxis.LeftTrigger), onScreen is { BrakeHeld: true } ? 1f : 0f));
        var steer = digital + Controls.GetAxis(GamepadAxis.LeftX) + wheel;
        var handbrake = Controls.GetKey(Key.Space) || Controls.GetGamepadButton(HandbrakeButton);
        return new VehicleInput(throttle, brake, steer, handbrake);
    }

    private static bool Held(Key first, Key second) => Controls.GetKey(first) || Controls.GetKey(second);

    private void ShowControls()
    {
        arrows?.GameObject.SetActive(inputType == InputType.Arrows);
        steeringWheel?.GameObject.SetActive(inputType == InputType.SteeringWheel);
    }
}
