using ArchUnitNET.Domain;
using ArchUnitNET.Fluent;
using ArchUnitNET.Fluent.Slices;
using ArchUnitNET.Fluent.Syntax.Elements.Types;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Xunit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using Assembly = System.Reflection.Assembly;

namespace Hangman.Tests.Architecture;

/// <summary>
/// The game's code stands in layers (README, "Layout"): core, data, game, screens, each naming
/// only the layers below it; the drivers sit beside the desktop program and the game never names
/// them; only the desktop program names Raylib. Read from the compiled assemblies, so a `using`
/// that is not used counts for nothing and a full name written in the code counts as much as one.
/// </summary>
public sealed class LayerTests
{
    private static readonly Assembly Game = typeof(Hangman.Core.PlayerData).Assembly;
    private static readonly Assembly Engine = typeof(Hangman.Engine.GameHost).Assembly;
    private static readonly Assembly Automation = typeof(Hangman.Automation.ScreenTour).Assembly;
    private static readonly Assembly Desktop = typeof(Hangman.Desktop.LaunchOptions).Assembly;

    private static readonly ArchUnitNET.Domain.Architecture Code =
        new ArchLoader().LoadAssemblies(Game, Engine, Automation).Build();

    // From the bottom up: a layer may name the layers before it in this list, never those after.
    private static readonly string[] Layers =
        ["Hangman.Core", "Hangman.Data", "Hangman.Game", "Hangman.Screens"];

    private static GivenTypesConjunction InLayer(string layer) =>
        Types().That().ResideInNamespaceMatching(layer.Replace(".", @"\.") + @"(\..*)?");

    [Fact]
    public void The_namespaces_of_the_game_and_the_engine_are_free_of_cycles()
    {
        SliceRuleDefinition.Slices().Matching("Hangman.(**)").Should().BeFreeOfCycles().Check(Code);
        SliceRuleDefinition.Slices().Matching("Tarvik.(**)").Should().BeFreeOfCycles().Check(Code);
    }

    public static TheoryData<string> LayersBelowTheTop() => new(Layers[..^1]);

    [Theory]
    [MemberData(nameof(LayersBelowTheTop))]
    public void A_layer_names_no_layer_above_it(string layer)
    {
        var above = Layers.SkipWhile(l => l != layer).Skip(1).ToArray();
        foreach (var upper in above)
            InLayer(layer).Should().NotDependOnAny(InLayer(upper)).Check(Code);
    }

    [Fact]
    public void The_save_store_names_nothing_of_the_game_above_the_core()
    {
        Types().That().ResideInNamespace("Tarvik.SaveSystem").Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(@"Hangman\.(Data|Game|Screens)(\..*)?"))
            .Check(Code);
    }

    [Fact]
    public void The_core_names_no_engine_component()
    {
        // The records, rules and clock are plain data and logic: no component, scene object or
        // drawing; so they can be read and tested without a host.
        InLayer("Hangman.Core").Should()
            .NotDependOnAny(Types().That().AreAssignableTo(typeof(Hangman.Engine.Component))
                .Or().AreAssignableTo(typeof(Hangman.Engine.GameObject))
                .Or().AreAssignableTo(typeof(Hangman.Engine.IRenderer)))
            .Check(Code);
    }

    [Fact]
    public void Nothing_in_the_game_or_the_engine_names_the_drivers()
    {
        Types().That().ResideInAssembly(Game).Or().ResideInAssembly(Engine).Should()
            .NotDependOnAny(Types().That().ResideInAssembly(Automation))
            .Check(Code);
        Assert.DoesNotContain(Game.GetReferencedAssemblies(), a => a.Name == Automation.GetName().Name);
        Assert.DoesNotContain(Engine.GetReferencedAssemblies(), a => a.Name == Automation.GetName().Name);
    }

    [Fact]
    public void Only_the_desktop_program_names_Raylib()
    {
        foreach (var assembly in new[] { Game, Engine, Automation })
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name == "Raylib-cs");
        Assert.Contains(Desktop.GetReferencedAssemblies(), a => a.Name == "Raylib-cs");
    }

    [Fact]
    public void Every_type_of_the_game_lives_in_a_layer()
    {
        // A new folder outside the layers would escape the rules above.
        var loose = Game.GetTypes()
            .Where(t => t.Namespace != null && !t.Namespace.StartsWith("Tarvik.") && !t.Name.StartsWith('<')
                        && !Layers.Any(l => t.Namespace == l || t.Namespace.StartsWith(l + ".")))
            .Where(t => t.Namespace != "Microsoft.CodeAnalysis" && t.Namespace != "System.Runtime.CompilerServices")
            .Select(t => t.FullName).ToArray();
        Assert.Empty(loose);
    }
}
