namespace Trailgrip.Engine.Vehicles;

/// <summary>A function that never falls as its argument grows; a struct implementing it is searched without allocating.</summary>
internal interface IRisingFunction
{
    float At(float x);
}
