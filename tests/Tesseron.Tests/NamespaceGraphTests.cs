/*
 * Builds a graph of which app namespace uses which, by reflection over the assembly that holds
 * MainUIController, and fails if any namespaces reach each other in a loop. Graph asks UsedTypes
 * for the types each type names; UsedTypes takes signatures from reflection and method bodies from
 * MembersIn, which decodes the IL bytes, and Parts breaks compound types down. StronglyConnected
 * then groups the namespaces, and a group of more than one is a cycle. A second test checks that
 * known edges are found.
 */
using System.Reflection;
using System.Reflection.Emit;
using Tesseron.Screens;

namespace Tesseron.Tests;

/// <summary>
/// The app's folders depend one way: the namespaces of the app's compiled code, linked by every type one
/// names in a signature or a method body, form no loop. Read from the built assembly, so a reference
/// the compiler resolved without a using directive counts too.
/// </summary>
public class NamespaceGraphTests
{
    private static readonly Assembly App = typeof(MainUIController).Assembly;

    [Fact]
    public void The_app_namespaces_form_no_cycle()
    {
        var graph = Graph();
        // Graph records no edge from a namespace to itself, so a component of one is no cycle.
        var loops = StronglyConnected(graph).Where(c => c.Count > 1).ToList();
        // Lists only the edges inside the loop, each with one sample place, so the reader sees
        // which reference to cut.
        var report = string.Join("\n", loops.Select(loop =>
            string.Join(", ", loop) + ":\n  " + string.Join("\n  ",
                from user in loop
                from edge in graph[user]
                where loop.Contains(edge.Key)
                select $"{user} -> {edge.Key} (e.g. {edge.Value})")));
        Assert.True(loops.Count == 0, "Namespaces that depend on each other:\n" + report);
    }

    /// <summary>
    /// Without this check, a scan that missed references would let the cycle test pass simply for
    /// lack of edges.
    /// </summary>
    [Fact]
    public void The_graph_sees_references_from_method_bodies()
    {
        // The solving part of the screens reaches the cube scene only inside method bodies and signatures.
        var graph = Graph();
        Assert.True(graph["Tesseron.Screens"].ContainsKey("Tesseron.CubeScene"));
        Assert.True(graph["Tesseron.Cli"].ContainsKey("Tesseron.Storage"));
    }

    /// <summary>For each app namespace, the app namespaces it uses, each with one place that uses it.</summary>
    private static Dictionary<string, Dictionary<string, string>> Graph()
    {
        var graph = new Dictionary<string, Dictionary<string, string>>();
        // GetTypes also returns nested and private types, including the classes that hold lambda
        // bodies, so references made there count as well.
        foreach (var type in App.GetTypes())
        {
            var from = NamespaceOf(type);
            // A namespace gets its entry even if it uses nothing, so each edge's end is also a key
            // of the graph.
            if (!graph.TryGetValue(from, out var edges))
                graph[from] = edges = [];
            foreach (var (used, where) in UsedTypes(type))
            {
                if (used.Assembly != App)
                    continue;
                var to = NamespaceOf(used);
                // TryAdd keeps the first place found for a pair and ignores later ones.
                if (to != from)
                    edges.TryAdd(to, $"{where} uses {used.Name}");
            }
        }
        return graph;
    }

    /// <summary>The folder's namespace: a sub-folder's namespace counts as its folder's (screens/saves is screens).</summary>
    private static string NamespaceOf(Type type)
    {
        // Keeps two parts at most: Tesseron.Screens.Saves becomes Tesseron.Screens, and plain
        // Tesseron stays as it is.
        var parts = (type.Namespace ?? "(global)").Split('.');
        return string.Join('.', parts.Take(2));
    }

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them; otherwise a subclass
    /// would be charged with its base's references.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static IEnumerable<(Type Used, string Where)> UsedTypes(Type type)
    {
        var name = type.FullName ?? type.Name;
        var found = new List<(Type, string)>();
        // Splits a type before recording it, so a field of type List<Foo> counts as a use of Foo.
        // Duplicates are harmless, as Graph keeps one place per pair.
        void Add(Type? t, string where)
        {
            foreach (var part in Parts(t))
                found.Add((part, where));
        }

        Add(type.BaseType, name);
        foreach (var i in type.GetInterfaces())
            Add(i, name);
        foreach (var field in type.GetFields(Declared))
            Add(field.FieldType, $"{name}.{field.Name}");
        foreach (var property in type.GetProperties(Declared))
            Add(property.PropertyType, $"{name}.{property.Name}");
        foreach (var e in type.GetEvents(Declared))
            Add(e.EventHandlerType, $"{name}.{e.Name}");
        // GetMethods leaves out constructors, so they are added; with the Static flag that
        // includes static constructors, where field initialisers run.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            var where = $"{name}.{method.Name}";
            if (method is MethodInfo info)
                Add(info.ReturnType, where);
            foreach (var parameter in method.GetParameters())
                Add(parameter.ParameterType, where);
            // Abstract and interface methods without code have no body; their signature has been
            // recorded by now.
            var body = method.GetMethodBody();
            if (body == null)
                continue;
            foreach (var local in body.LocalVariables)
                Add(local.LocalType, where);
            foreach (var member in MembersIn(method, body))
            {
                // Order matters: Type and MethodInfo both derive from MemberInfo, so the general
                // case has to come last. It handles fields and constructors.
                switch (member)
                {
                    case Type t:
                        Add(t, where);
                        break;
                    case MethodInfo m:
                        Add(m.DeclaringType, where);
                        Add(m.ReturnType, where);
                        // In a call such as Get<Foo>(), Foo may appear only as a type argument.
                        foreach (var g in m.IsGenericMethod ? m.GetGenericArguments() : [])
                            Add(g, where);
                        break;
                    case MemberInfo other:
                        Add(other.DeclaringType, where);
                        if (other is FieldInfo f)
                            Add(f.FieldType, where);
                        break;
                }
            }
        }
        return found;
    }

    /// <summary>A type and what it is built of: element types and generic arguments.</summary>
    private static IEnumerable<Type> Parts(Type? type)
    {
        // A type parameter such as T stands for no particular type, so it adds no edge.
        if (type == null || type.IsGenericParameter)
            yield break;
        // Arrays, references and pointers are peeled one layer at a time: Foo[]& gives Foo[], then
        // Foo.
        if (type.HasElementType)
        {
            foreach (var part in Parts(type.GetElementType()))
                yield return part;
            yield break;
        }
        // Dictionary<string, Foo[]> yields Dictionary<,>, string and Foo. The recursion ends
        // because a generic definition is not itself a constructed type.
        if (type.IsConstructedGenericType)
        {
            foreach (var part in Parts(type.GetGenericTypeDefinition()))
                yield return part;
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var part in Parts(argument))
                    yield return part;
            }
            yield break;
        }
        yield return type;
    }

    /// <summary>
    /// Keyed by the signed 16-bit Value, so MembersIn has to build its lookup key in the same form.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodeByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types, methods and fields a method body names in its instructions.</summary>
    private static IEnumerable<MemberInfo> MembersIn(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code may refer to type parameters, and ResolveMember needs the
        // surrounding arguments to make sense of them.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var members = new List<MemberInfo>();
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE opens a two-byte opcode. FE 01 becomes 0xFE01, which as a short is -511, the
            // Value that OpCodes.Ceq has.
            if (value == 0xFE)
                value = (short)(0xFE00 | il[at++]);
            var code = OpCodeByValue[value];
            // Each case must advance by exactly the operand's size; one byte off, and operands
            // would be read as opcodes from there on.
            switch (code.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    try
                    {
                        if (method.Module.ResolveMember(token, typeArguments, methodArguments) is { } member)
                            members.Add(member);
                    }
                    catch (ArgumentException)
                    {
                        // A token of a generic context the resolver cannot rebuild names nothing of the app's own.
                    }
                    at += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then one 4-byte offset per target: three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    // The remaining operands (strings, signatures, long branches, 32-bit integers
                    // and floats) take four bytes each.
                    at += 4;
                    break;
            }
        }
        return members;
    }

    /// <summary>Tarjan's strongly connected components: each is a set of namespaces that reach one another.</summary>
    private static List<List<string>> StronglyConnected(Dictionary<string, Dictionary<string, string>> graph)
    {
        // index is the order of first visit; low is the smallest index known to be reachable
        // through nodes still on the stack. onStack repeats the stack's content for quick lookup.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        var next = 0;

        void Visit(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            foreach (var to in graph.TryGetValue(node, out var edges) ? edges.Keys.ToArray() : [])
            {
                if (!index.ContainsKey(to))
                {
                    Visit(to);
                    low[node] = Math.Min(low[node], low[to]);
                }
                else if (onStack.Contains(to))
                {
                    // Only nodes on the stack can share this component; one already popped belongs
                    // to a finished component and must not lower the value.
                    low[node] = Math.Min(low[node], index[to]);
                }
            }
            // Only the first-visited node of a component keeps low equal to index; others stay on
            // the stack for it to pop. With A -> B, B -> A and B -> C, C is popped alone, B's low
            // falls to A's 0, and A then pops B and itself.
            if (low[node] != index[node])
                return;
            var component = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                component.Add(member);
            } while (member != node);
            component.Sort(StringComparer.Ordinal);
            result.Add(component);
        }

        // A visit reaches only what its start leads to, so each node is tried. Ordinal order keeps
        // the report the same from run to run.
        foreach (var node in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node))
                Visit(node);
        }
        return result;
    }
}
