/*
 * These tests run one component with two wired members, a field and a property, through both ways
 * of building objects. A template with a gap throws and leaves nothing in the world, while a scene
 * with a gap only logs the error and carries on.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Fields a builder must set are checked when the build ends, and the missing one is named.</summary>
public sealed class WiringTests : HostedTest
{
    private sealed class Gauge : Component
    {
        [Wired] public GameObject? Needle;
        [Wired] public string? Label { get; set; }

        /// <summary>
        /// Dereferences Needle, so a gauge woken without one throws here; the scene test counts on
        /// that second error.
        /// </summary>
        protected internal override void Awake() => Needle!.SetActive(true);
    }

    private static Template GaugeTemplate(bool wireNeedle, bool wireLabel) => new("Tests/Gauge", () =>
    {
        var root = new GameObject("Gauge");
        var gauge = root.AddComponent<Gauge>();
        // The needle is parented to the root, so it belongs to the built tree and is active in the
        // hierarchy once woken.
        if (wireNeedle) gauge.Needle = new GameObject("Needle", root.Transform);
        if (wireLabel) gauge.Label = "km/h";
        return root;
    });

    [Theory]
    [InlineData(false, true, "Gauge.Needle")]
    [InlineData(true, false, "Gauge.Label")]
    public void A_template_that_leaves_a_wired_member_unset_fails_naming_it_and_leaves_nothing(bool needle, bool label, string named)
    {
        var error = Assert.Throws<UnwiredFieldException>(() => GameObject.Instantiate(GaugeTemplate(needle, label)));

        Assert.Contains(named, error.Message);
        Assert.Contains("Tests/Gauge", error.Message);
        Assert.Null(GameObject.Find("Gauge"));
    }

    [Fact]
    public void A_fully_wired_template_builds_and_wakes()
    {
        var gauge = GameObject.Instantiate(GaugeTemplate(true, true)).GetComponent<Gauge>()!;

        Assert.Empty(Wiring.Missing(gauge));
        Assert.True(gauge.Needle!.ActiveInHierarchy);
    }

    [Fact]
    public void A_scene_that_leaves_a_wired_member_unset_is_logged_as_an_error_naming_it()
    {
        var scene = UniqueName("Dashboard");
        // Only Label is set, so Needle is the one member left to report.
        SceneManager.Register(scene, () => new GameObject("Gauge").AddComponent<Gauge>().Label = "rpm");

        SceneManager.LoadScene(scene);

        var line = Assert.Single(LogLines.UnexpectedErrors, l => l.Text.Contains("Gauge.Needle", StringComparison.Ordinal));
        Assert.Contains(scene, line.Text);
        // Expected only after the check above, which looks for the line among the unexpected
        // errors.
        LogLines.Expect("Gauge.Needle");
        LogLines.Expect("Awake of Gauge"); // the scene still wakes what it has, and the null then fails there
    }
}
