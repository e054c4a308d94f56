using Skyrace.Platform;

namespace Skyrace.Content;

/// <summary>
/// One racer as built: the root (tag, body, collider), child 0 "BodyParts" (the ragdoll parts), child 1
/// "Body" (the body material's renderer), the broom, the animator, the head-item markers, the labels,
/// the crown and the flight effects.
/// </summary>
public sealed record RacerParts(
    GameObject Root,
    Rigidbody Rigidbody,
    BoxCollider Collider,
    GameObject BodyParts,
    GameObject Body,
    MeshRenderer BodyRenderer,
    IReadOnlyList<GameObject> Parts,
    Transform Broom,
    Animator Animator,
    GameObject HeadItems,
    GameObject HairSpawner,
    GameObject GlassesSpawner,
    WorldText NameLabel,
    WorldText PositionLabel,
    GameObject Crown,
    ParticleEffect? SpeedEffect,
    Trail? BroomTrail);
