using Mono.Cecil;

namespace Hideout.Tests.Game;

/// <summary>
/// The game's folders stand in layers, and a folder reaches the ones below it only: what a lower folder needs of a
/// higher one it asks through a port it declares itself, which the composition fills. Read from the compiled
/// assembly, so every kind of use counts: fields, signatures, base types, calls and casts in method bodies.
/// </summary>
public sealed class GameLayeringTests
{
    // From the bottom up. A namespace belongs to the longest prefix listed; one not listed fails the test, so a new
    // folder is given its place on purpose.
    private static readonly string[][] Layers =
    [
        ["Hideout.Game", "Hideout.Game.Game", "Hideout.Game.Game.Util", "Common.FSM", "Hideout.Game.Data", "Hideout.Game.Settings"],
        ["Hideout.Game.Audio", "Hideout.Game.Game.Levels", "Hideout.Game.Services.RemoteConfig"],
        ["Hideout.Game.Characters"],
        ["Hideout.Game.Collectibles", "Hideout.Game.Characters.GrabHand"],
        ["Hideout.Game.Characters.Presentation"],
        ["Hideout.Game.Game.Seams"],
        ["Hideout.Game.Game.Flow", "Hideout.Game.Game.Difficulty", "Hideout.Game.Game.Boot", "Hideout.Game.Game.Camera"],
        ["Hideout.Game.Services", "TavvelTeam.Sdk.Services"],
        ["Hideout.Game.Screens"],
        ["Hideout.Game.Promotion"],
        ["Hideout.Game.Composition"],
        ["Hideout.Game.Simulation"],
    ];

    [Fact]
    public void No_folder_of_the_game_reaches_a_folder_above_it()
    {
        var module = ModuleDefinition.ReadModule(typeof(Hideout.Game.Game.Flow.GameManager).Assembly.Location);
        var unplaced = new SortedSet<string>();
        var upward = new SortedSet<string>();
        foreach (var type in module.GetTypes())
        {
            string from = NamespaceOf(type);
            if (IsGenerated(from)) continue;
            int fromLayer = LayerOf(from);
            if (fromLayer < 0) { unplaced.Add(from); continue; }
            foreach (var used in Uses(type))
            {
                if (used.Scope != module || used.Resolve() is not { } definition) continue;
                string to = NamespaceOf(definition);
                if (IsGenerated(to)) continue;
                int toLayer = LayerOf(to);
                if (toLayer < 0) unplaced.Add(to);
                else if (toLayer > fromLayer) upward.Add($"{type.FullName} ({from}) uses {definition.FullName} ({to})");
            }
        }
        Assert.True(unplaced.Count == 0, "namespaces with no layer: " + string.Join(", ", unplaced));
        Assert.True(upward.Count == 0, "uses of a higher folder:\n" + string.Join("\n", upward));
    }

    // The compiler's helpers live in no namespace, and generated regular expressions in one of the framework's.
    private static bool IsGenerated(string ns) => ns.Length == 0 || ns.StartsWith("System.", StringComparison.Ordinal);

    private static int LayerOf(string ns)
    {
        int layer = -1, longest = -1;
        for (int i = 0; i < Layers.Length; i++)
            foreach (var prefix in Layers[i])
                if ((ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) && prefix.Length > longest)
                    (layer, longest) = (i, prefix.Length);
        return layer;
    }

    private static string NamespaceOf(TypeDefinition type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type.Namespace;
    }

    private static IEnumerable<TypeReference> Uses(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        void Add(TypeReference? reference)
        {
            while (reference is TypeSpecification wrapped)
            {
                if (wrapped is GenericInstanceType generic) foreach (var argument in generic.GenericArguments) Add(argument);
                reference = wrapped.ElementType;
            }
            if (reference is not null and not GenericParameter) found.Add(reference);
        }
        Add(type.BaseType);
        foreach (var implemented in type.Interfaces) Add(implemented.InterfaceType);
        foreach (var field in type.Fields) Add(field.FieldType);
        foreach (var property in type.Properties) Add(property.PropertyType);
        foreach (var method in type.Methods)
        {
            Add(method.ReturnType);
            foreach (var parameter in method.Parameters) Add(parameter.ParameterType);
            if (!method.HasBody) continue;
            foreach (var variable in method.Body.Variables) Add(variable.VariableType);
            foreach (var instruction in method.Body.Instructions)
            {
                if (instruction.Operand is TypeReference typeReference) Add(typeReference);
                else if (instruction.Operand is MemberReference member)
                {
                    Add(member.DeclaringType);
                    if (member is FieldReference field) Add(field.FieldType);
                    if (member is MethodReference called) { Add(called.ReturnType); foreach (var p in called.Parameters) Add(p.ParameterType); }
                }
            }
        }
        return found;
    }
}
