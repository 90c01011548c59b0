/*
 * Guards the rule that static state does not leak from one engine to the next. Two tests walk
 * GameStatics.StaticFields() by reflection: one looks for fields whose start value could be
 * changed in place, the other looks for names in GameStatics.Kept that match no field. The third
 * test dirties hooks, flags, singletons, a layer and the log switch, calls GameStatics.Reset() and
 * checks that the start values are back. Unchangeable is the recursive type check behind the first
 * test.
 */
using System.Reflection;
using OrvikExtension.GUI;
using Spook;

/// <summary>Every static field of the game either goes back to its start value with each new engine or is kept on purpose.</summary>
public class StaticsTests : GameTest
{
    [Fact]
    public void Every_static_field_is_reset_or_kept_for_a_reason()
    {
        GameStatics.Reset(); // what the fields hold now is their start value
        var faults = new List<string>();
        foreach (var field in GameStatics.StaticFields())
        {
            var name = GameStatics.NameOf(field);
            // A field named in Kept is exempt from both checks below.
            if (GameStatics.Kept.ContainsKey(name)) continue;
            // A reset cannot assign a readonly field, so its type must rule out change; a writable
            // field is judged by the object it holds now.
            if (field.IsInitOnly)
            {
                if (!Unchangeable(field.FieldType, 0))
                    faults.Add($"{name}: a shared {field.FieldType.Name} that a reset cannot undo; make it unchangeable or keep it on purpose");
            }
            else if (field.GetValue(null) is { } start && !(start is string or Delegate || start.GetType().IsValueType))
                faults.Add($"{name}: starts as a shared {start.GetType().Name}; putting the same object back does not undo changes inside it");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_kept_field_exists()
    {
        // Kept is matched by name, so renaming or removing a field makes its old entry fail here.
        var names = GameStatics.StaticFields().Select(GameStatics.NameOf).ToHashSet();
        Assert.Empty(GameStatics.Kept.Keys.Where(k => !names.Contains(k)));
    }

    [Fact]
    public void A_reset_forgets_hooks_flags_registrations_clocks_and_the_engine_s_switches()
    {
        GamePlayGUI3th.OnMove += (_, _) => { };
        GamePlayGUI3th.OnSelectGhost += _ => { };
        ShowRoleGUI3th.OnUpdateUI += () => { };
        HomeGUI3th.OnBuyMoveSpeed += () => { };
        PlayerAttacking3th.OnAttack += _ => { };
        HomeGUI3th.moreLevel = 4;
        ShopGUI3th.isOpen = SpinRewardItem3th.IsSpinReward = PrizeGUI3th.IsOpenedSkin = true;
        GUIController.shopGUI = new SceneObject("shop");
        // The delegate itself is held, so that Assert.Same below can prove the very same start
        // value was put back, not a lookalike.
        var clock = DynamicData3th.LocalNow;
        DynamicData3th.LocalNow = () => new DateTime(2030, 1, 1);
        Create<GUIController>("gui");
        Create<DynamicData3th>("data");
        // Reading Instance before the reset gives an object to compare with; a new one must appear
        // afterwards.
        var timer = TimerController.Instance;
        Layers.Define(20, "Extra");
        Log.Enabled = false;

        GameStatics.Reset();

        Assert.Null(GamePlayGUI3th.OnMove);
        Assert.Null(GamePlayGUI3th.OnSelectGhost);
        Assert.Null(ShowRoleGUI3th.OnUpdateUI);
        Assert.Null(HomeGUI3th.OnBuyMoveSpeed);
        Assert.Null(PlayerAttacking3th.OnAttack);
        Assert.Equal(0, HomeGUI3th.moreLevel);
        Assert.False(ShopGUI3th.isOpen || SpinRewardItem3th.IsSpinReward || PrizeGUI3th.IsOpenedSkin);
        Assert.Null(GUIController.shopGUI);
        Assert.Same(clock, DynamicData3th.LocalNow);
        Assert.Null(GUIController.Ins);
        Assert.Null(DynamicData3th.ins);
        Assert.NotSame(timer, TimerController.Instance);
        Assert.Equal(-1, Layers.NameToLayer("Extra"));
        Assert.True(Log.Enabled);
    }

    /// <summary>Whether nothing can be changed inside a value of the type (a table in an array counts: nothing writes into one).</summary>
    static bool Unchangeable(Type t, int depth)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(Delegate).IsAssignableFrom(t)) return true;
        // An array passes when its elements do: int[] and string[] pass, List<int>[] does not.
        if (t.IsArray) return Unchangeable(t.GetElementType(), depth + 1);
        var ns = t.Namespace ?? "";
        if (ns.StartsWith("System.Collections.Frozen") || ns.StartsWith("System.Collections.Immutable")) return true;
        if (t.IsInterface && t.IsGenericType && t.Name.StartsWith("IReadOnly")) return t.GetGenericArguments().All(a => Unchangeable(a, depth + 1));
        // The depth limit ends the recursion for types that contain themselves; past four levels
        // the answer is no.
        if (t.IsInterface || depth > 4) return false;
        // A struct's fields need not be readonly, since the readonly field holding the struct
        // already guards them; a class needs each of these fields readonly.
        return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => (f.IsInitOnly || t.IsValueType) && Unchangeable(f.FieldType, depth + 1));
    }
}
