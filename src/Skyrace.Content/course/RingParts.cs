using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>One boost ring of a level copy: the ring object (mesh and "Ring" trigger), its portal sparkles and the burst templates for a pass.</summary>
public sealed record RingParts(
    GameObject Ring,
    CylinderCollider Trigger,
    MeshRenderer Renderer,
    IReadOnlyList<ParticleEffect> Portals,
    IReadOnlyList<Template> BurstTemplates);
