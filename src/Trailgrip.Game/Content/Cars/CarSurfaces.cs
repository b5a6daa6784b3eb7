using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Driving.Surfaces;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// What a car carries for the ground it drives on: its tyres' grip presets, mud and water emitters at every (driven)
/// wheel, a contact patch and a rut digger per wheel, and the drag of mud and water.
/// </summary>
public static class CarSurfaces
{
    /// <summary>Adds them under <paramref name="car"/>, whose physics wheels are already there; the caller sets the controller.</summary>
    public static GripAndFX AddTo(Transform car, WheelStyle style)
    {
        ArgumentNullException.ThrowIfNull(car);
        var wheels = car.GameObject.GetComponentsInChildren<WheelController>().ToArray();
        var mud = new ParticleEmitter[wheels.Length];
        var water = new ParticleEmitter[wheels.Length];
        for (var i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            var name = wheel.GameObject.Name;
            var at = wheel.Transform.LocalPosition;
            // Every wheel of the game's cars is driven, so each throws mud: from low behind the tyre, back and up.
            mud[i] = Emitter(car, name + "Mud", at + new Vector3(0f, -0.55f, 0.85f) * wheel.Radius, SurfaceSpray.Mud);
            water[i] = Emitter(car, name + "Splash", at + new Vector3(0f, -0.7f, 0f) * wheel.Radius, SurfaceSpray.Water);
            var patch = WheelPatch.AddTo(car, wheel);
            AddRutDigger(car, wheel, patch);
        }
        var grip = car.GameObject.AddComponent<GripAndFX>();
        grip.wheelsColliders = wheels;
        grip.normalCondition = [TyreGripPresets.Load(TyreGripPresets.Dirt)];
        grip.mudCondition = [TyreGripPresets.Load(TyreGripPresets.MudPath(style))];
        grip.waterCondition = [TyreGripPresets.Load(TyreGripPresets.WaterPath(style))];
        grip.mudParticles = mud;
        grip.waterParticles = water;
        car.GameObject.AddComponent<SurfaceDrag>().grip = grip;
        return grip;
    }

    private static ParticleEmitter Emitter(Transform car, string name, Vector3 at, ParticleSettings settings)
    {
        var emitter = new GameObject(name, car).AddComponent<ParticleEmitter>();
        emitter.Transform.LocalPosition = at;
        emitter.Settings = settings;
        return emitter;
    }

    private static void AddRutDigger(Transform car, WheelController wheel, WheelPatch patch)
    {
        var holder = new GameObject(wheel.GameObject.Name + "Rut", car);
        holder.Transform.LocalPosition = wheel.Transform.LocalPosition - Vector3.UnitY * wheel.Radius;
        var rut = holder.AddComponent<RutDigger>();
        rut.wheel = wheel;
        rut.patch = patch;
        rut.digger = holder.AddComponent<TerrainDeformation>();
    }
}
