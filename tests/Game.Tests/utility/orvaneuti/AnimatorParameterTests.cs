/*
 * Checks the objects that carry an animator parameter's name, kind and value and write it to an
 * Animator. AnimatorWith prepares an animator that knows the parameters, the test builds fixed or
 * random parameter objects, calls Init on them and then SetParam, and reads the value back from
 * the animator. The last test reads drawn values directly and needs no animator.
 */
using System.Reflection;
using Orvane.Platform.Animation;
using Quillon.OrvaneUti;
using static Quillon.OrvaneUti.GameplayUtilityClass;

namespace Orvane.Tests.Utility.Orvane;

public class AnimatorParameterTests
{
    // The platform declares parameters when a controller is applied; these tests have no controller, so
    // they declare them the way the controller does.
    static readonly MethodInfo s_define = typeof(Animator).GetMethod("DefineParameter", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static Animator AnimatorWith(params (string name, AnimatorParameterType type)[] parameters)
    {
        var animator = new Animator();
        // The array has to match the method's parameters in number, order and type. The compiler
        // cannot check this, so a mismatch appears only as an exception when a test runs.
        foreach (var (name, type) in parameters) s_define.Invoke(animator, new object[] { name, type, 0f, false });
        return animator;
    }

    [Fact]
    public void Fixed_parameters_set_their_kind_after_init()
    {
        var animator = AnimatorWith(("speed", AnimatorParameterType.Float), ("combo", AnimatorParameterType.Int),
            ("grounded", AnimatorParameterType.Bool), ("attack", AnimatorParameterType.Trigger));
        // The value's type decides the kind: float, int or bool, and no value at all makes a
        // trigger.
        var parameters = new AnimatorParameter[]
        {
            new AnimatorParameterStatic("speed", 2.5f), new AnimatorParameterStatic("combo", 3),
            new AnimatorParameterStatic("grounded", true), new AnimatorParameterStatic("attack"),
        };

        foreach (var p in parameters) { p.Init(); p.SetParam(animator); }

        Assert.Equal(2.5f, animator.GetFloat("speed"));
        Assert.Equal(3, animator.GetInteger("combo"));
        Assert.True(animator.GetBool("grounded"));
        Assert.True(animator.IsTriggerSet(Animator.StringToHash("attack")));
        Assert.Equal(new[] { AnimatorParameter.DataType.Float, AnimatorParameter.DataType.Int, AnimatorParameter.DataType.Bool, AnimatorParameter.DataType.Trigger },
            parameters.Select(p => p.Type));
    }

    [Fact]
    public void A_parameter_sets_only_for_its_own_setter_name()
    {
        var animator = AnimatorWith(("combo", AnimatorParameterType.Int));
        var p = new AnimatorParameterStatic("combo", 4) { setterName = "onHit" };
        p.Init();

        // A name that does not match must return false and also leave the animator untouched,
        // hence the check that combo is still 0.
        Assert.False(p.TrySetParam(animator, "onMiss"));
        Assert.Equal(0, animator.GetInteger("combo"));
        Assert.True(p.TrySetParam(animator, "onHit"));
        Assert.Equal(4, animator.GetInteger("combo"));
    }

    [Fact]
    public void Random_list_constructors_set_their_kind_and_draw_from_the_list()
    {
        var animator = AnimatorWith(("pose", AnimatorParameterType.Int), ("blend", AnimatorParameterType.Float));
        // With one item in the list the draw is certain, so the exact value can be checked.
        var ints = new AnimatorParameterRandom("pose", new List<int> { 7 });
        // The 99 is a fixed value that must lose to the list: 0.5 is expected below.
        var floats = new AnimatorParameterRandom("blend", 99f, new List<float> { 0.5f });
        ints.Init();
        floats.Init();

        ints.SetParam(animator);
        floats.SetParam(animator);

        Assert.Equal((AnimatorParameter.DataType.Int, AnimatorParameterRandom.NumberRandomMode.List), (ints.Type, ints.numberRandomMode));
        Assert.Equal((AnimatorParameter.DataType.Float, AnimatorParameterRandom.NumberRandomMode.List), (floats.Type, floats.numberRandomMode));
        Assert.Equal(7, animator.GetInteger("pose"));
        Assert.Equal(0.5f, animator.GetFloat("blend"));
    }

    [Fact]
    public void The_random_flag_constructor_makes_a_flag_with_the_given_chance()
    {
        var animator = AnimatorWith(("happy", AnimatorParameterType.Bool));
        // The flag passed is the opposite of the result expected, so the outcome must come from
        // the chance. A chance of 1.01 lies above any draw between 0 and 1, which leaves no doubt
        // about the upper end.
        var always = new AnimatorParameterRandom("happy", false, 1.01f);
        var never = new AnimatorParameterRandom("happy", true, 0f);
        always.Init();
        never.Init();

        Assert.Equal(AnimatorParameter.DataType.Bool, always.Type);
        always.SetParam(animator);
        Assert.True(animator.GetBool("happy"));
        // Runs after the flag was set to true, so reading false proves that this call wrote it.
        never.SetParam(animator);
        Assert.False(animator.GetBool("happy"));
    }

    [Fact]
    public void Random_ranges_stay_inside_their_bounds()
    {
        RandomSource.InitState(5);
        var ints = new AnimatorParameterRandom { intRandomBetween = new IntPair(2, 5) };
        var floats = new AnimatorParameterRandom { floatRandomBetween = new Vector2(-1f, 1f) };

        // The upper integer bound is excluded, so 2 and 5 give 2, 3 and 4. With 500 draws, missing
        // one of the three is practically impossible, and the seed above makes the run repeatable.
        var drawnInts = Enumerable.Range(0, 500).Select(_ => ints.IntValue).ToHashSet();
        var drawnFloats = Enumerable.Range(0, 500).Select(_ => floats.FloatValue).ToList();

        Assert.Equal(new HashSet<int> { 2, 3, 4 }, drawnInts);
        Assert.All(drawnFloats, f => Assert.InRange(f, -1f, 1f));
        // An empty list gives 0 instead of failing on the draw.
        Assert.Equal(0, new AnimatorParameterRandom("x", new List<int>()).IntValue);
    }
}
