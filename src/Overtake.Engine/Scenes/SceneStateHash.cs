namespace Overtake.Engine.Scenes;

/// <summary>
/// A hash of where a scene's active objects stand: the x and y of each one's world position, in the order
/// of the scene's tree (not their turn, speed or the run's score: a run that goes apart shows here once
/// something moves otherwise). It is the same on every machine and in every process (unlike
/// <see cref="HashCode"/>), so a record can carry it.
/// </summary>
public static class SceneStateHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(Scene? scene)
    {
        uint hash = OffsetBasis;
        if (scene != null) hash = Mix(hash, scene.Roots);
        return unchecked((int)hash);
    }

    private static uint Mix(uint hash, IReadOnlyList<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var position = obj.Position;
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(position.X));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(position.Y));
            hash = Mix(hash, obj.Children);
        }
        return hash;
    }

    private static uint Mix(uint hash, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (value >> (i * 8)) & 0xFF;
            hash *= Prime;
        }
        return hash;
    }
}
