using Skyrace.Content;
using Skyrace.Platform;

namespace Skyrace.Desktop;

/// <summary>Counts the obstacles the racer it sits on runs into, for the race simulator.</summary>
internal sealed class ContactTally : Component
{
    public int Obstacles { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(LevelTemplates.ObstacleTag))
        {
            Obstacles++;
        }
    }
}
