using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>The consent layer as a test scripts it: its status, which step fails, and the forms it made; answers come at the next frame.</summary>
public sealed class ScriptedConsentSdk : IConsentSdk
{
    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Required;
    public bool FormAvailable { get; set; } = true;
    public ConsentFormError? UpdateError { get; set; }
    public ConsentFormError? LoadError { get; set; }
    public ConsentFormError? ShowError { get; set; }
    public int Updates { get; private set; }
    public List<ScriptedConsentForm> Forms { get; } = new();

    public void Update(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        Assert.Equal(new ConsentRequestParameters(), parameters);
        Updates++;
        MainThread.Post(() => onUpdated(UpdateError));
    }

    public bool IsConsentFormAvailable() => FormAvailable;

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded)
    {
        var form = new ScriptedConsentForm(this);
        Forms.Add(form);
        MainThread.Post(() => onLoaded(LoadError == null ? form : null, LoadError));
    }
}
