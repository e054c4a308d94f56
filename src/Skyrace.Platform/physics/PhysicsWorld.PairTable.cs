using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace Skyrace.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Slots of the engine's table of candidate pairs in a new world (a power of two). The engine starts it at 16,384 slots
    /// and walks every slot each step, for the dozen pairs a race has: a fifth of a headless race's time.
    /// It grows the table back to its own size as soon as more than half of these fill, and which pairs
    /// it finds, and the order it meets touching ones in, do not depend on the table's size.
    /// </summary>
    internal const int SmallPairTable = 1024;

    /// <summary>Slots the pair table starts with when the engine is made; 0 keeps the engine's own size.</summary>
    internal int PairSlots { get; set; } = SmallPairTable;

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    // The engine keeps the table to itself; these are looked up once, and are null in an engine without it.
    private static readonly FieldInfo? PairTable = typeof(DynamicTree).GetField("potentialPairs", Private);
    private static readonly MethodInfo? ResizeTable = ResizeOf(PairTable);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The table's Resize is kept by the dependency named here.")]
    [DynamicDependency("Resize", "Jitter2.Collision.PairHashSet", "Jitter2")]
    private static MethodInfo? ResizeOf(FieldInfo? table) => table?.FieldType.GetMethod("Resize", Private, [typeof(int)]);

    /// <summary>Gives a new engine's (still empty) pair table <see cref="PairSlots"/> slots; an engine without such a table keeps its own.</summary>
    private void TrimPairTable(DynamicTree tree)
    {
        if (PairSlots > 0 && PairTable?.GetValue(tree) is { } table && ResizeTable is { } resize)
        {
            resize.Invoke(table, [PairSlots]);
        }
    }
}
