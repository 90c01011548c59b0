using System.Collections.Frozen;
using System.Reflection;
using System.Runtime.CompilerServices;
using Spook;

/// <summary>
/// The game's process-wide state: single-instance registrations, static hooks, flags, counters and
/// clocks. Each new engine starts the game from a clean slate, so every writable static field of the
/// game goes back to the value it had when the game first started, found by looking at the fields
/// rather than by a list to keep up. Only the fields of <see cref="Kept"/> carry over, each for its
/// reason. The engine's globals that the game switches (the debug log, the layer table) go back too.
/// </summary>
static class GameStatics
{
    /// <summary>Static fields that keep their value from one engine to the next: made once per run, the same for every engine.</summary>
    internal static readonly FrozenDictionary<string, string> Kept = new Dictionary<string, string>
    {
        ["Icons.icons"] = "icon textures drawn in code on first use",
        ["Icons.cosmeticCache"] = "cosmetic icons rendered on first use",
        ["GameStatics.startValues"] = "the start values themselves",
        ["Icons.sprites"] = "sprites over the icon textures",
        ["BakedArt.unmade"] = "art not made yet, waiting for the window's warm-up; the art itself is kept by the caches",
        ["BakedArt.warming"] = "the warm-up's threads run once a process, over every engine",
        ["Sounds.clips"] = "sound effects synthesised on first use",
        ["Music.loops"] = "music loops synthesised on first use",
        ["SkinTextures.textures"] = "skin textures painted on first use",
        ["ArtKit.models"] = "models built on first use",
        ["LevelProps.built"] = "level prop models built on first use",
        ["LevelTextures.cache"] = "level textures painted on first use",
        ["UiSprites.cache"] = "UI sprites drawn on first use",
        ["WheelArt.wheels"] = "the lucky wheel drawn on first use, one per number of wedges",
        ["WheelArt.pointer"] = "the lucky wheel's pointer drawn on first use",
        ["LevelScenes.byScene"] = "the layouts of the last level registration; every registration rebuilds it",
        ["OrvikExtension.Common.PlayerPrefsExtension.jsonOptions"] = "serialiser options, frozen by their first use",
        ["ViewModelRigs.clips"] = "the first-person models' animation clips, fixed tables",
        ["ViewModelRigs.controllers"] = "the first-person models' animator controllers, built on first use",
        ["NpcRigs.clips"] = "the non-player characters' animation clips, fixed tables",
        ["NpcRigs.controllers"] = "the non-player characters' animator controllers, built on first use",
        ["NavSteering.budgets"] = "each engine's share of path searches, held weakly by engine: a new engine gets its own",
        ["PetMotion.controller"] = "the pets' animator controller, built on first use and never changed",
        ["CosmeticsCatalogue.kinds"] = "the fixed table of cosmetic kinds, never written",
        ["CosmeticsCatalogue.perRun"] = "the catalogue read once per asset store; a new engine brings a new store",
    }.ToFrozenDictionary();

    static readonly object gate = new();
    static (FieldInfo Field, object Start)[] startValues;

    /// <summary>
    /// Puts every writable static field of the game back to its start value (taken the first time
    /// this runs, before anything changed them), the debug log on and the layer table to the game's.
    /// </summary>
    internal static void Reset()
    {
        lock (gate)
        {
            foreach (var (field, start) in StartValues()) field.SetValue(null, start);
        }
        Log.Enabled = true;
        Layers.ResetToGameLayers();
    }

    /// <summary>Takes the start values now if they are not taken yet (a host may do it ahead, before anything runs).</summary>
    internal static void TakeStartValues()
    {
        lock (gate) StartValues();
    }

    static (FieldInfo Field, object Start)[] StartValues() =>
        startValues ??= Resettable().Select(f => (f, f.GetValue(null))).ToArray();

    /// <summary>The writable static fields that <see cref="Reset"/> puts back.</summary>
    internal static IEnumerable<FieldInfo> Resettable() =>
        StaticFields().Where(f => !f.IsInitOnly && !Kept.ContainsKey(NameOf(f)));

    /// <summary>
    /// Every static field the game declares, the literal constants aside: those of its own types and
    /// those of the closed generic bases its types build on (each single-instance class has its own
    /// registration). Fields the compiler adds to cache delegates are its business, not state.
    /// </summary>
    internal static IEnumerable<FieldInfo> StaticFields()
    {
        var assembly = typeof(GameStatics).Assembly;
        var types = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || IsCompilerMade(type)) continue;
            types.Add(type);
            for (var b = type.BaseType; b != null; b = b.BaseType)
                if (b.IsConstructedGenericType && b.Assembly == assembly) types.Add(b);
        }
        return types
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral)
            .OrderBy(NameOf, StringComparer.Ordinal);
    }

    /// <summary>A field's name as <see cref="Kept"/> spells it: the declaring type's full name, a dot, the field.</summary>
    internal static string NameOf(FieldInfo f) => TypeName(f.DeclaringType) + "." + f.Name;

    static string TypeName(Type t) => t.IsConstructedGenericType
        ? t.GetGenericTypeDefinition().FullName + "[" + string.Join(",", t.GetGenericArguments().Select(a => a.FullName)) + "]"
        : t.FullName;

    static bool IsCompilerMade(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute), false) || x.Name.StartsWith('<')) return true;
        return false;
    }
}
