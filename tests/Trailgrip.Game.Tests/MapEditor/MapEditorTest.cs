/*
 * Prepares the editor scene for tests and offers the player's actions on it as helpers. The
 * constructor puts preferences, the ad network and content in place and only then opens the scene,
 * since the scene's objects use them as they start. Helpers press the real buttons and step the
 * host, so a test passes through the same checks as a player would. OpenLoadList has to come
 * before LoadListed, which clicks a row of the open list.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Interface;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.MapEditor;
using Trailgrip.Game.Tests.Ads;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.MapEditor;

/// <summary>The "CreateMap" scene as the game opens it, with the game's content, a scripted ad network and the player's nickname.</summary>
public abstract class MapEditorTest : HostTest
{
    public const string Nickname = "ana";

    protected MapEditorTest()
    {
        Prefs.UseInMemory();
        // Ads is already set, because property initialisers run before constructor bodies. It must
        // be in place before OpenEditor, as opening the editor asks for a banner.
        AdServices.Sdk = Ads;
        GameContent.RegisterAll();
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, "a");
        Prefs.SetString(Constants.PreferenceKeys.NICKNAME, Nickname);
        OpenEditor();
    }

    protected ScriptedAdSdk Ads { get; } = new();

    protected EditorInterface Ui { get; private set; } = null!;

    protected LevelEditor Editor => Ui.editor;

    protected MapEditorController Controller { get; private set; } = null!;

    protected UISaveMapPopup SavePopup { get; private set; } = null!;

    protected UILoadMapPopup LoadPopup { get; private set; } = null!;

    protected string MapsFolder => Path.Combine(DataFolder, MapFileStore.MAPS_FOLDER);

    /// <summary>
    /// Can be called again to reopen the editor. A scene load replaces the objects, so each
    /// reference is looked up afresh; one kept from before would point at a destroyed object. The
    /// popups start hidden, hence the search among inactive objects.
    /// </summary>
    protected void OpenEditor()
    {
        SceneManager.LoadScene(Constants.SceneNames.CREATE_MAP);
        Host.Step();
        Ui = GameObject.FindObjectOfType<EditorInterface>()!;
        Controller = MapEditorController.Current!;
        SavePopup = GameObject.FindObjectOfType<UISaveMapPopup>(includeInactive: true)!;
        LoadPopup = GameObject.FindObjectOfType<UILoadMapPopup>(includeInactive: true)!;
    }

    /// <summary>The tool bar's Save, the name typed, the popup's Save pressed.</summary>
    protected void Save(string name)
    {
        Assert.True(Ui.toolbar.saveButton.Press());
        SavePopup.mapName.Value = name;
        // Press returns false for a button that cannot be pressed, so a name the popup does not
        // accept fails here and not later as a missing file.
        Assert.True(SavePopup.saveButton.Press(), "the save button is greyed");
        Host.Step();
    }

    /// <summary>
    /// Gives bare file names in sorted order, because the file system promises none. A folder that
    /// does not exist yet counts as empty.
    /// </summary>
    protected string[] MapFiles() =>
        Directory.Exists(MapsFolder) ? [.. Directory.GetFiles(MapsFolder).Select(Path.GetFileName).Order()!] : [];

    /// <summary>The tool bar's Load; the names its list shows.</summary>
    protected string[] OpenLoadList()
    {
        Assert.True(Ui.toolbar.loadButton.Press());
        // The rows are read only after a step, once the popup has had a frame to fill its list.
        Host.Step();
        return [.. Rows().Select(row => row.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value)];
    }

    /// <summary>Clicks the listed map and lets the load run to its end.</summary>
    protected void LoadListed(string shown)
    {
        // Single throws when the name is not listed and also when two rows show it, so the click
        // cannot land on the wrong map.
        var row = Rows().Single(r => r.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value == shown);
        Assert.True(row.GetComponent<Button>()!.Press());
        Assert.True(Host.RunUntil(() => !LoadPopup.IsLoading, 5f), "the load never finished");
        Host.Step();
    }

    /// <summary>
    /// Rows of an earlier opening can still hang under the container after being destroyed, so they
    /// are filtered out or names would appear twice.
    /// </summary>
    protected List<GameObject> Rows() => [.. LoadPopup.mapButtonsContainer.Children.Select(child => child.GameObject).Where(row => !row.IsDestroyed)];
}
