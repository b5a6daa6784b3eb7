using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Editor.History;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.Editor.Saving;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Editor;

/// <summary>
/// The level-editor kit's logic in a scene: the map being edited, the tools and their settings, the selection,
/// the undo history, and the save and load of the map's blocks. Everything the player does with the mouse, the
/// keyboard or a script goes through here, so each edit is one change in the history. The game installs what
/// the kit cannot know: where saves go (<see cref="SaveHandler"/>), the map's picture and its author.
/// </summary>
public sealed class LevelEditor : Component
{
    /// <summary>How far a duplicate is put from its original, so it can be seen and picked.</summary>
    public static readonly Vector3 DuplicateOffset = new(2f, 0f, 2f);

    private readonly TerrainStroke stroke = new();
    private readonly HashSet<string> waiting = new(StringComparer.Ordinal);
    private EditorObject? editing;
    private ObjectPlacement editStart;
    private EditorMode mode;
    private BrushTool sculptTool;
    private GizmoMode gizmo;
    private string? armedTemplate;
    private EditorObject? selected;

    /// <summary>The editor's terrain texture list: layer i of a saved map names entry i.</summary>
    [Wired] public IReadOnlyList<EditorTexture> Textures { get; set; } = null!;

    /// <summary>The templates the object palette offers, in its order.</summary>
    [Wired] public IReadOnlyList<string> Palette { get; set; } = null!;

    /// <summary>What the game says of its objects: their look's size, snap points, clearance, which a map holds one of.</summary>
    public EditorObjectRules ObjectRules { get; } = new();

    public EditorLevel Level { get; private set; } = null!;

    /// <summary>The kit's interface (a canvas of its own), hidden and shown with the editor.</summary>
    public GameObject? Interface { get; set; }

    /// <summary>False while the editor is put away (a test drive): its map, camera and interface are hidden, and nothing of them runs.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    public UndoHistory History { get; } = new();

    public BrushSettings Brush { get; } = new();

    /// <summary>Takes the two blocks of every save (data, then meta); the game writes them to a map file.</summary>
    public Action<byte[], byte[]>? SaveHandler { get; set; }

    /// <summary>Paints the map's picture for its meta block (a PNG); without one the map saves no picture.</summary>
    public Func<EditorLevel, byte[]>? IconPainter { get; set; }

    /// <summary>Who the player is, written as the map's author at each save.</summary>
    public Func<string>? AuthorSource { get; set; }

    /// <summary>Raised after the kit handed a save's blocks to the save handler.</summary>
    public event Action? LevelSaved;

    /// <summary>Raised after a map was loaded through <see cref="LoadEvent"/>.</summary>
    public event Action? LevelLoaded;

    /// <summary>Raised after a new map was made (not for a loaded one), for the camera to frame it.</summary>
    public event Action? LevelCreated;

    /// <summary>Raised when the tool, mode, selection or armed template changes, for the interface to show it.</summary>
    public event Action? StateChanged;

    /// <summary>A short message for the player (the kit's notice strip shows it).</summary>
    public event Action<string>? NoticeShown;

    /// <summary>A named waiting notice was shown or hidden.</summary>
    public event Action? WaitingChanged;

    public EditorMode Mode
    {
        get => mode;
        set
        {
            if (mode == value) return;
            mode = value;
            if (value != EditorMode.Objects) armedTemplate = null;
            StateChanged?.Invoke();
        }
    }

    public BrushTool SculptTool
    {
        get => sculptTool;
        set
        {
            if (value == BrushTool.Paint) throw new ArgumentException("Painting is a mode of its own, not a sculpting tool.", nameof(value));
            sculptTool = value;
            Mode = EditorMode.Sculpt;
            StateChanged?.Invoke();
        }
    }

    /// <summary>The tool a stroke uses in the current mode.</summary>
    public BrushTool ActiveBrush => mode == EditorMode.Paint ? BrushTool.Paint : sculptTool;

    public GizmoMode Gizmo
    {
        get => gizmo;
        set
        {
            gizmo = value;
            StateChanged?.Invoke();
        }
    }

    /// <summary>The template the next click on the ground places; null when a click selects.</summary>
    public string? ArmedTemplate
    {
        get => armedTemplate;
        set
        {
            armedTemplate = value;
            if (value != null) mode = EditorMode.Objects;
            StateChanged?.Invoke();
        }
    }

    public EditorObject? Selected
    {
        get => selected is { IsDestroyed: false } && Level.Objects.Contains(selected) ? selected : null;
        set
        {
            selected = value;
            // A selection is worked with the gizmo, which the objects tab drives.
            if (value != null) mode = EditorMode.Objects;
            StateChanged?.Invoke();
        }
    }

    public bool IsStroking => stroke.IsActive;

    public bool IsEditingObject => editing != null;

    /// <summary>What the game hands a saved map's blocks to: the data block first, then the meta block.</summary>
    public LevelLoadEvent LoadEvent => new(LoadData, LoadMeta);

    public bool IsWaiting(string name) => waiting.Contains(name);

    protected internal override void Awake()
    {
        Level = new EditorLevel(Transform, ObjectRules);
        NewLevel(NewLevelSettings.Default);
    }

    /// <summary>Puts the editor away or brings it back, exactly as it was (its map, history, selection and camera).</summary>
    public void SetShown(bool shown)
    {
        if (!shown) EndEdits();
        GameObject.SetActive(shown);
        Interface?.SetActive(shown);
    }

    // ---- maps ----

    /// <summary>Starts a new map; what was open is gone (the history too).</summary>
    public void NewLevel(NewLevelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        EndEdits();
        Level.Reset(new LevelInfo { Created = EditorLevel.Stamp(Clock.UtcNow) });
        var (ground, layers) = LevelGround.Make(settings, Textures);
        Level.SetGround(ground, layers);
        History.Clear();
        Selected = null;
        LevelCreated?.Invoke();
    }

    /// <summary>
    /// Saves the map: surplus copies go first (with a notice), then the level becomes its two blocks, which go
    /// to the save handler. The map's name is what <see cref="LevelInfo.Name"/> holds.
    /// </summary>
    public MapBlocks SaveLevel()
    {
        EndEdits();
        RemoveDuplicates();
        Level.Info.Author = AuthorSource?.Invoke() ?? Level.Info.Author;
        var blocks = LevelBlockWriter.Write(Level, Textures, IconPainter?.Invoke(Level) ?? []);
        if (SaveHandler == null) Log.Warning("The map was saved nowhere: the editor has no save handler.");
        else SaveHandler(blocks.LevelData, blocks.LevelMeta);
        LevelSaved?.Invoke();
        return blocks;
    }

    /// <summary>Takes surplus copies out of the map (one change in the history) and says how many went.</summary>
    public int RemoveDuplicates()
    {
        var surplus = DuplicateFinder.Find(Level.Objects.All);
        if (surplus.Count == 0) return 0;
        var changes = new List<IEditorChange>(surplus.Count);
        foreach (var copy in surplus) changes.Add(TakeOut(copy));
        History.Push(new CompositeChange("Remove duplicates", changes));
        NoticeShown?.Invoke(surplus.Count == 1 ? "Removed 1 duplicate object" : $"Removed {surplus.Count} duplicate objects");
        return surplus.Count;
    }

    /// <summary>Forgets whoever still listens for saves and loads (the game's side of the editor is going); the kit's own interface keeps its wiring.</summary>
    public void ClearSubscriptions()
    {
        LevelSaved = null;
        LevelLoaded = null;
    }

    private void LoadData(byte[] block)
    {
        ArgumentNullException.ThrowIfNull(block);
        EndEdits();
        LevelBlockReader.ReadData(block, Level, Textures);
        History.Clear();
        Selected = null;
    }

    private void LoadMeta(byte[] block)
    {
        ArgumentNullException.ThrowIfNull(block);
        LevelBlockReader.ReadMeta(block, Level);
        LevelLoaded?.Invoke();
    }

    // ---- brushes ----

    public void BeginStroke()
    {
        EndEdits();
        stroke.Begin(Level.Ground, Level.Corner, ActiveBrush);
    }

    public void StrokeAt(Vector3 world, float seconds)
    {
        if (!stroke.IsActive) BeginStroke();
        stroke.Dab(world, Brush, seconds);
    }

    public void EndStroke()
    {
        if (stroke.End() is { } change) History.Push(change);
    }

    /// <summary>One whole stroke at (x, z) with its own size and strength, as if the brush were held there a second; for scripts.</summary>
    public void BrushOnce(BrushTool tool, Vector2 xz, float radius, float strength)
    {
        var (keepRadius, keepStrength, keepMode, keepTool) = (Brush.Radius, Brush.Strength, mode, sculptTool);
        Brush.Radius = radius;
        Brush.Strength = strength;
        mode = tool == BrushTool.Paint ? EditorMode.Paint : EditorMode.Sculpt;
        if (tool != BrushTool.Paint) sculptTool = tool;
        BeginStroke();
        StrokeAt(Level.OnGround(xz), 1f);
        EndStroke();
        (Brush.Radius, Brush.Strength, mode, sculptTool) = (keepRadius, keepStrength, keepMode, keepTool);
    }

    // ---- objects ----

    /// <summary>Places a copy of <paramref name="path"/> standing on the ground at (x, z), as one change; null when there is no such template.</summary>
    public EditorObject? PlaceOnGround(string path, Vector2 xz, float yawDegrees = 0f) =>
        Place(path, new ObjectPlacement(Level.OnGround(xz) + Vector3.UnitY * ObjectRules.ClearanceOf(path), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)), Vector3.One));

    public EditorObject? Place(string path, ObjectPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(path);
        EndEdits();
        var linksBefore = Level.SnapLinks.ToArray();
        var replaced = new List<IEditorChange>();
        if (ObjectRules.SingleTemplates.Contains(path))
            foreach (var existing in Level.Objects.All.Where(o => o.ResourcePath == path).ToList()) replaced.Add(TakeOut(existing));
        var made = Level.Objects.Create(path, placement);
        if (made == null)
        {
            for (var i = replaced.Count - 1; i >= 0; i--) replaced[i].Undo();
            return null;
        }
        replaced.Add(new ObjectPresenceChange(Level, made, added: true, Level.Objects.IndexOf(made), linksBefore, Level.SnapLinks.ToArray()));
        History.Push(replaced.Count == 1 ? replaced[0] : new CompositeChange(replaced[^1].Description, replaced));
        Selected = made;
        return made;
    }

    public void Delete(EditorObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        EndEdits();
        History.Push(TakeOut(target));
        if (selected == target) Selected = null;
    }

    /// <summary>A copy of the object beside it, snapped to the ground, and selected.</summary>
    public EditorObject? Duplicate(EditorObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var at = target.Placement.Position + DuplicateOffset;
        var placement = target.Placement with { Position = at with { Y = Level.GroundHeight(at) + (target.Placement.Position.Y - Level.GroundHeight(target.Placement.Position)) } };
        return Place(target.ResourcePath, placement);
    }

    /// <summary>Starts a gizmo drag: the object's placement now is what an undo goes back to.</summary>
    public void BeginObjectEdit(EditorObject target)
    {
        EndEdits();
        editing = target;
        editStart = target.Placement;
    }

    /// <summary>Shows the object at <paramref name="placement"/> while a drag goes on; nothing is recorded yet.</summary>
    public void PreviewObject(ObjectPlacement placement)
    {
        if (editing is { } target) Level.Objects.Move(target, placement);
    }

    /// <summary>Ends a gizmo drag: a move may snap to another object's snap point; the whole drag is one change.</summary>
    public void CommitObjectEdit()
    {
        if (editing is not { } target) return;
        editing = null;
        var linksBefore = Level.SnapLinks.ToArray();
        var placement = target.Placement;
        if (placement.Position != editStart.Position || target.Placement.Rotation != editStart.Rotation)
        {
            var links = ObjectSnapping.Without(linksBefore, target.Uid);
            if (ObjectSnapping.Find(Level.Objects, target, placement, links) is { } match)
            {
                placement = match.Placement;
                links.Add(match.Theirs);
                links.Add(match.Ours);
            }
            Level.SetLinks(links);
        }
        Level.Objects.Move(target, placement);
        if (placement == editStart && linksBefore.SequenceEqual(Level.SnapLinks)) return;
        History.Push(new ObjectPlacementChange(Level, target, editStart, placement, linksBefore, Level.SnapLinks.ToArray(), Describe(gizmo, target)));
    }

    /// <summary>Moves, turns or scales an object at once, as one change (for scripts and the keyboard).</summary>
    public void SetPlacement(EditorObject target, ObjectPlacement placement)
    {
        BeginObjectEdit(target);
        PreviewObject(placement);
        CommitObjectEdit();
    }

    // ---- history ----

    public bool Undo()
    {
        EndEdits();
        var change = History.LastDone;
        if (!History.Undo()) return false;
        StateChanged?.Invoke();
        NoticeShown?.Invoke("Undone: " + change!.Description);
        return true;
    }

    public bool Redo()
    {
        EndEdits();
        var change = History.LastUndone;
        if (!History.Redo()) return false;
        StateChanged?.Invoke();
        NoticeShown?.Invoke("Redone: " + change!.Description);
        return true;
    }

    // ---- notices ----

    public void ShowNotice(string text) => NoticeShown?.Invoke(text);

    /// <summary>Shows the waiting notice called <paramref name="name"/> (for example "loading").</summary>
    public void ShowWaiting(string name)
    {
        if (waiting.Add(name)) WaitingChanged?.Invoke();
    }

    public void HideWaiting(string name)
    {
        if (waiting.Remove(name)) WaitingChanged?.Invoke();
    }

    /// <summary>Finishes a stroke or a drag still under way, so what comes next starts from a recorded state.</summary>
    private void EndEdits()
    {
        if (stroke.IsActive) EndStroke();
        if (editing != null) CommitObjectEdit();
    }

    private ObjectPresenceChange TakeOut(EditorObject target)
    {
        var linksBefore = Level.SnapLinks.ToArray();
        var index = Level.Objects.IndexOf(target);
        Level.Objects.Remove(target);
        Level.SetLinks(ObjectSnapping.Without(linksBefore, target.Uid));
        return new ObjectPresenceChange(Level, target, added: false, index, linksBefore, Level.SnapLinks.ToArray());
    }

    private static string Describe(GizmoMode mode, EditorObject target) => mode switch
    {
        GizmoMode.Rotate => "Turn ",
        GizmoMode.Scale => "Scale ",
        _ => "Move ",
    } + ObjectNames.Short(target.ResourcePath);
}
