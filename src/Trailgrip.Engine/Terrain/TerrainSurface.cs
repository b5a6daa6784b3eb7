using Texture2D = Raylib_cs.Texture2D;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// What a terrain's splat shader samples: the packed detail patterns and the alpha map, made on the first
/// upload. Paint between frames is gathered into one rectangle and sent to the alpha texture at the next.
/// </summary>
internal sealed class TerrainSurface
{
    private readonly TerrainData data;
    private DetailPack? pack;
    private AlphaTexture? alpha;
    private SampleRect pendingPaint;

    public TerrainSurface(TerrainData data) => this.data = data;

    /// <summary>The alpha samples painted since the alpha texture was last brought up to date.</summary>
    public SampleRect PendingPaint => pendingPaint;

    /// <summary>The packed patterns and layer colours; built on the CPU on first use.</summary>
    public DetailPack Pack
    {
        get
        {
            if (pack != null) return pack;
            pack = DetailPack.Build(data.Layers);
            pack.Texture.Retain();
            return pack;
        }
    }

    /// <summary>The packed patterns in the GL context; after <see cref="Upload"/>.</summary>
    public Texture2D DetailTexture => Pack.Texture.GetGpuTexture().Texture;

    /// <summary>The alpha map in the GL context; after <see cref="Upload"/>.</summary>
    public Texture2D AlphaMapTexture => alpha?.Texture ?? default;

    public void MarkPainted(SampleRect samples) => pendingPaint = pendingPaint.Union(samples);

    /// <summary>Uploads what is missing and sends pending paint; only while a window is open.</summary>
    public void Upload()
    {
        Pack.Texture.GetGpuTexture();
        if (alpha is not { IsLoaded: true })
        {
            alpha = AlphaTexture.Upload(data);
            pendingPaint = default;
        }
        else if (!pendingPaint.IsEmpty)
        {
            alpha.Update(data, pendingPaint);
            pendingPaint = default;
        }
    }

    public void Release()
    {
        pack?.Texture.Release();
        pack = null;
        alpha?.Unload();
        alpha = null;
    }
}
