/*
 * Offers the open map's terrain layers as paint choices. A layer's button, swatch and name share
 * one index, which is also the brush's PaintLayer. Refresh fits the row to the ground, and Awake
 * wires the buttons and steppers once.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>The painting tab: one button per terrain layer (keys 1 to 4) with its colour, and the brush's size and strength.</summary>
public sealed class PaintPage : Component
{
    [Wired] public LevelEditor editor = null!;
    [Wired] public Button[] layers = null!;
    [Wired] public Image[] swatches = null!;
    [Wired] public Text[] names = null!;
    [Wired] public ValueStepper size = null!;
    [Wired] public ValueStepper strength = null!;

    public void Refresh()
    {
        var level = editor.Level;
        // With 3 layers and 4 buttons, the button at index 3 is hidden; without ground all are.
        var count = level.HasGround ? level.Ground.AlphamapLayers : 0;
        for (var i = 0; i < layers.Length; i++)
        {
            var shown = i < count;
            layers[i].GameObject.SetActive(shown);
            if (!shown) continue;
            // The level stores indices into the editor's texture list, so a layer takes two
            // lookups.
            var texture = editor.Textures[level.LayerTextures[i]];
            names[i].Value = texture.Name.ToUpperInvariant();
            swatches[i].Color = texture.Layer.TintColor.WithAlpha(1f);
        }
        EditorWidgets.Choose(layers, editor.Mode == EditorMode.Paint ? editor.Brush.PaintLayer : -1);
        BrushSteppers.Show(editor.Brush, size, strength);
    }

    protected internal override void Awake()
    {
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = i;
            layers[i].OnClick.AddListener(() =>
            {
                // Set before the mode, whose change raises StateChanged, so a refresh run from
                // that event already sees the new layer.
                editor.Brush.PaintLayer = layer;
                editor.Mode = EditorMode.Paint;
            });
        }
        BrushSteppers.Wire(editor.Brush, size, strength);
    }
}
