using Trailgrip.Engine.Core;

namespace Trailgrip.Game.UI;

/// <summary>A hint that hides itself a few seconds after it is shown, so it does not stay in the way.</summary>
public sealed class PassingHint : Component
{
    public float seconds = 5f;

    private float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update()
    {
        shownFor += GameTime.DeltaTime;
        if (shownFor >= seconds) GameObject.SetActive(false);
    }
}
