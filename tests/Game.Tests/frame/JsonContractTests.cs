using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

/// <summary>
/// Every JSON document goes through a compiled contract, and nothing emits code: the tests run with reflection-based
/// JSON and dynamic code switched off, as the game does, and every call into the serializer names its contract.
/// </summary>
public sealed class JsonContractTests
{
    private sealed class Unlisted
    {
        public int Number { get; set; }
    }

    [Fact]
    public void The_tests_run_with_reflection_json_and_dynamic_code_off()
    {
        Assert.False(JsonSerializer.IsReflectionEnabledByDefault);
        Assert.False(RuntimeFeature.IsDynamicCodeSupported);
        // So a document read or written without its contract fails here as it would in the game.
        Assert.ThrowsAny<Exception>(() => JsonSerializer.Serialize(new Unlisted { Number = 1 }));
        Assert.ThrowsAny<Exception>(() => JsonSerializer.Deserialize<Unlisted>("{\"Number\":1}"));
        var missing = Assert.Throws<InvalidOperationException>(() => GameJson.Info<Unlisted>());
        Assert.Contains(nameof(Unlisted), missing.Message);
    }

    public static TheoryData<string> Assemblies => new() { typeof(GameJson).Assembly.GetName().Name, typeof(Log).Assembly.GetName().Name };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_serializer_call_names_its_contract(string assembly)
    {
        var calls = new List<string>();
        var unnamed = new List<string>();
        foreach (var (caller, callee) in Calls(Assembly.Load(assembly)))
        {
            if (callee.DeclaringType != typeof(JsonSerializer)) continue;
            calls.Add($"{caller} -> {callee}");
            if (!callee.GetParameters().Any(p => IsContract(p.ParameterType))) unnamed.Add($"{caller} calls {callee}");
        }
        Assert.Empty(unnamed);
        // The scan sees the game's calls at all (the engine has none).
        if (assembly == typeof(GameJson).Assembly.GetName().Name) Assert.True(calls.Count >= 10, string.Join("\n", calls));
    }

    private static bool IsContract(Type t) =>
        t == typeof(JsonTypeInfo) || t == typeof(JsonSerializerContext) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(JsonTypeInfo<>));

    // Every method called in the assembly's IL, with the method that calls it (lambdas and iterators included).
    private static IEnumerable<(string Caller, MethodBase Callee)> Calls(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
                var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
                foreach (var token in MethodTokens(il))
                    yield return ($"{type.FullName}.{method.Name}", method.Module.ResolveMethod(token, typeArgs, methodArgs));
            }
    }

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)).ToDictionary(o => o.Value);

    // The method tokens of call, callvirt, newobj, ldftn and the like, read by walking the opcodes.
    private static IEnumerable<int> MethodTokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var code = Codes[value];
            if (code.OperandType == OperandType.InlineMethod) yield return BitConverter.ToInt32(il, i);
            i += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }
}
