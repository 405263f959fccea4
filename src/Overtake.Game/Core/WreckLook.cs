using Overtake.Engine.Rendering;

namespace Overtake.Game.Core;

/// <summary>How a wrecked car looks, whatever wrecked it: a rail, a crash or a bullet.</summary>
internal static class WreckLook
{
    /// <summary>The grey a wreck's sprites are tinted.</summary>
    public static readonly Color4 Tint = new(0.37f, 0.37f, 0.37f, 1f);
}
