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

    /// <summary>
    /// A lighter version of <see cref="Mesh"/>, drawn in its place once the mesh's centre is farther than
    /// <see cref="FarDistance"/> from the camera; the mesh's bounds still decide whether it is drawn.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Drawn without distance culling (ground, sky decorations).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>Casts a soft blob shadow on the ground (racers).</summary>
    public bool BlobShadow { get; set; }
}
