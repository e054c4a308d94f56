namespace Skyrace.Platform;

/// <summary>A lighter version of a renderer's mesh, drawn in its place once the mesh's centre is farther than <see cref="From"/> from the camera.</summary>
public readonly record struct MeshDetail(float From, Mesh Mesh);
