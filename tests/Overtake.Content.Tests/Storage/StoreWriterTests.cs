/*
 * Scans compiled method bodies for calls that write the preference store and requires each one
 * found to belong to Progress. The test walks the types of three assemblies, WritesTheStore steps
 * through a method's IL one instruction at a time, and IsStoreWrite resolves the method tokens it
 * meets. The walk holds only if each opcode and operand is skipped by its exact length, since one
 * wrong size would make operand bytes read as instructions.
 */
using System.Reflection;
using System.Reflection.Emit;
using Overtake.Checking;
using Overtake.Content.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Core;

namespace Overtake.Content.Tests.Storage;

/// <summary>
/// Only <see cref="Progress"/> writes the store: the compiled code of the game, its content and the level checker is read
/// call by call, so a write through a local, a lambda, an iterator or a helper is found as well as one
/// written out in full.
/// </summary>
public class StoreWriterTests
{
    /// <summary>
    /// Calls are matched by these names, so a new writing method on IPrefStore has to be added here
    /// or its callers go unnoticed.
    /// </summary>
    private static readonly string[] Writes = [nameof(IPrefStore.SetInt), nameof(IPrefStore.SetFloat), nameof(IPrefStore.SetString), nameof(IPrefStore.ClearAll)];

    /// <summary>
    /// Reflection's own opcode list, keyed by encoded value. Two-byte opcodes start with 0xFE,
    /// which makes their key a negative short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    [Fact]
    public void Only_progress_writes_the_store_in_the_game_and_its_content()
    {
        var writers = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Progress).Assembly, typeof(GameContent).Assembly, typeof(LevelChecker).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var method in MethodsOf(type))
                    if (WritesTheStore(method))
                        writers.Add(OuterType(type).FullName + "." + method.Name);

        // Assert.All passes on an empty set, so a scan that found nothing would otherwise look
        // like success.
        Assert.NotEmpty(writers);
        Assert.All(writers, writer => Assert.StartsWith(typeof(Progress).FullName + ".", writer, StringComparison.Ordinal));
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        // DeclaredOnly keeps inherited methods from being read again for each derived type.
        // GetMethods leaves out constructors, so they are added separately.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        return type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
    }

    // Lambdas, iterators and local functions are compiled into types nested in the one that holds them.
    private static Type OuterType(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static bool WritesTheStore(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and interface methods have no IL body and so cannot write anything.
        if (il == null) return false;
        int at = 0;
        while (at < il.Length)
        {
            // 0xFE announces a second opcode byte: FE 01 becomes 0xFE01 and takes two bytes, while
            // 6F stands alone and takes one.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            // Inline method operands also occur when a delegate is made from a method, so passing
            // a write as a method group is caught like a direct call.
            if (code.OperandType == OperandType.InlineMethod && IsStoreWrite(method, BitConverter.ToInt32(il, at))) return true;
            at += OperandSize(code.OperandType, il, at);
        }
        return false;
    }

    private static bool IsStoreWrite(MethodBase caller, int token)
    {
        // A token inside generic code can refer to type parameters, which resolve only with the
        // caller's own generic arguments.
        var typeArguments = caller.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = caller.IsGenericMethod ? caller.GetGenericArguments() : null;
        var callee = caller.Module.ResolveMethod(token, typeArguments, methodArguments);
        // Matches calls through the interface as well as through a class that implements it.
        return callee?.DeclaringType is { } declaring && typeof(IPrefStore).IsAssignableFrom(declaring) && Writes.Contains(callee.Name);
    }

    /// <summary>
    /// A switch holds a 4-byte count and then 4 bytes per target, so three targets take 16 bytes.
    /// The remaining kinds, such as tokens and long branches, take 4.
    /// </summary>
    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
