namespace Skyrace.Platform;

/// <summary>
/// Draws a mesh with a material. <see cref="Component.Enabled"/> is the drawn flag. Reading
/// <see cref="Material"/> gives this renderer its own copy of the shared material, so a change shows on
/// this object only.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private bool _ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as the scene gave it, possibly shared with other objects.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material (copied from the shared one on first read).</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared?.Clone() ?? new Material("Default", Color.White);
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set
        {
            _shared = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>
    /// Draws with another renderer's current material instead of its own, the way a skinned body shares
    /// one material over its parts: a change to that renderer's material shows here too.
    /// </summary>
    public MeshRenderer? MaterialSource { get; set; }

    /// <summary>The material this renderer is drawn with.</summary>
    public Material? DrawMaterial
    {
        get
        {
            var r = this;
            // Bounded, so a loop of sources cannot hang the renderer.
            for (var hops = 0; r.MaterialSource is not null && hops < 8; hops++)
            {
                r = r.MaterialSource;
            }
            return r._shared;
        }
    }

    private MeshDetail[] _farther = [];

    /// <summary>
    /// Lighter versions of <see cref="Mesh"/>, nearest first: the last one whose distance the mesh's centre
    /// is beyond is drawn in its place, and culled by its own bounds.
    /// </summary>
    public IReadOnlyList<MeshDetail> Farther => _farther;

    /// <exception cref="ArgumentException">The distances do not grow from one version to the next.</exception>
    public void SetFarther(params ReadOnlySpan<MeshDetail> versions)
    {
        for (var i = 1; i < versions.Length; i++)
        {
            if (!(versions[i].From > versions[i - 1].From))
            {
                throw new ArgumentException($"Mesh '{Mesh?.Name}': each lighter version must start farther off than the one before it.", nameof(versions));
            }
        }
        _farther = versions.ToArray();
    }

    /// <summary>The mesh to draw with its centre this far (squared) from the camera.</summary>
    public Mesh? MeshAt(float distanceSq)
    {
        var drawn = Mesh;
        foreach (var version in _farther)
        {
            if (distanceSq <= version.From * version.From)
            {
                break;
            }
            drawn = version.Mesh;
        }
        return drawn;
    }

    /// <summary>Drawn without distance culling (ground, sky decorations).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>Casts a soft blob shadow on the ground (racers).</summary>
    public bool BlobShadow { get; set; }
}
