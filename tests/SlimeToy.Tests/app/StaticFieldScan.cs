using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace SlimeToy.Tests.App;

/// <summary>
/// Reads assemblies for class-level state: the static fields a game can change, and the fields a reset method
/// puts back, found in its compiled code.
/// </summary>
internal static class StaticFieldScan
{
    private const BindingFlags DeclaredStatics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>), typeof(ConcurrentDictionary<,>),
        typeof(ConcurrentQueue<>), typeof(ConcurrentBag<>), typeof(ConcurrentStack<>), typeof(ConditionalWeakTable<,>),
    ];

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>
    /// Fields a running game can change: every static that is not read-only, and read-only ones holding an array or a
    /// collection that grows. Fields of compiler-made types (cached lambdas and method groups) are left out: they hold
    /// the same delegate whatever a game does.
    /// </summary>
    public static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !IsCompilerMade(type)
        from field in type.GetFields(DeclaredStatics)
        where !field.IsLiteral && (!field.IsInitOnly || IsMutableCollection(field.FieldType))
        select field;

    /// <summary>
    /// The static fields that <paramref name="reset"/> assigns (or takes the address of, as clearing a nullable value
    /// does), directly or through the reset methods, property setters and helpers it calls; a read-only collection
    /// counts when the reset reads it, which it does only to empty it.
    /// </summary>
    public static HashSet<FieldInfo> FieldsReset(MethodInfo reset)
    {
        var reached = new HashSet<FieldInfo>();
        var visited = new HashSet<MethodBase>();
        var pending = new Stack<MethodBase>([reset]);
        while (pending.TryPop(out MethodBase? method))
        {
            if (!visited.Add(method) || method.GetMethodBody()?.GetILAsByteArray() is not { } code)
            {
                continue;
            }

            foreach ((OpCode op, int token) in Instructions(code))
            {
                if (op == OpCodes.Stsfld || op == OpCodes.Ldsflda || (op == OpCodes.Ldsfld && IsReadOnlyCollection(method, token)))
                {
                    reached.Add(method.Module.ResolveField(token)!);
                }
                else if ((op == OpCodes.Call || op == OpCodes.Callvirt) && method.Module.ResolveMethod(token) is { } callee
                    && FollowsInto(method, callee))
                {
                    pending.Push(callee);
                }
            }
        }

        return reached;
    }

    /// <summary>The name a reader knows the field by: an automatic property's backing field by the property's name.</summary>
    public static string NameOf(FieldInfo field)
    {
        string name = field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.Name[1..field.Name.IndexOf('>')]
            : field.Name;
        return $"{field.DeclaringType!.FullName}.{name}";
    }

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    private static bool IsMutableCollection(Type type) =>
        type.IsArray || (type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition()));

    private static bool IsReadOnlyCollection(MethodBase method, int token) =>
        method.Module.ResolveField(token) is { IsInitOnly: true } field && IsMutableCollection(field.FieldType);

    // Another class's reset, or a setter or helper of the class being reset; never into unrelated code it merely uses.
    private static bool FollowsInto(MethodBase caller, MethodBase callee) =>
        callee.Name == "ResetClassState" || callee.DeclaringType == caller.DeclaringType;

    /// <summary>Each instruction's code and its four-byte operand (zero for other operands).</summary>
    private static IEnumerable<(OpCode Op, int Token)> Instructions(byte[] code)
    {
        int at = 0;
        while (at < code.Length)
        {
            short value = code[at] == 0xFE ? (short)(0xFE00 | code[at + 1]) : code[at];
            OpCode op = OpCodesByValue[value];
            at += op.Size;
            int operand = op.OperandType is OperandType.InlineNone or OperandType.ShortInlineBrTarget
                or OperandType.ShortInlineI or OperandType.ShortInlineVar or OperandType.InlineVar
                or OperandType.InlineI8 or OperandType.InlineR ? 0 : BitConverter.ToInt32(code, at);
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * operand),
                _ => 4,
            };
            yield return (op, operand);
        }
    }
}
