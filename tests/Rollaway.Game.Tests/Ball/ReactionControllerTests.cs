/*
 * Checks the controller that runs reactions when their conditions on typed parameters hold. A test
 * registers parameters, adds reactions, sets values and then calls FixedTick, which evaluates only
 * after some value has really changed. Counting bundles a controller with four parameters and a
 * list of the names of the reactions that ran, so each test reads the outcome from the order and
 * number of names.
 */
using Rollaway.Game.Ball.CoReaction;

namespace Rollaway.Game.Tests.Ball;

public class ReactionControllerTests
{
    private const int B = 1, T = 2, F = 3, I = 4;

    private sealed class Counting
    {
        public readonly ReactionController Controller = new();
        public readonly List<string> Runs = [];

        public Counting()
        {
            // Parameters go in before any reaction, because adding a reaction whose condition
            // names an unregistered id throws.
            Controller.AddParameter(B, ParameterType.Boolean);
            Controller.AddParameter(T, ParameterType.Trigger);
            Controller.AddParameter(F, ParameterType.Float);
            Controller.AddParameter(I, ParameterType.Integer, 5);
        }

        /// <summary>
        /// Builds the reaction completely before handing it to the controller; with no conditions
        /// given it counts as always fulfilled.
        /// </summary>
        public BaseReaction Add(string name, params (int id, CompareType type, object? value)[] conditions)
        {
            var r = new BaseReaction();
            foreach (var (id, type, value) in conditions) r.AddCondition(id, type, value);
            r.SetAction(() => Runs.Add(name));
            Controller.AddReaction(r);
            return r;
        }

        public void Steps(int n)
        {
            for (var i = 0; i < n; i++) Controller.FixedTick();
        }
    }

    // Each row: a parameter, the value it is set to, a comparison, the compare value, whether the condition holds.
    public static TheoryData<int, object, CompareType, object?, bool> Comparisons => new()
    {
        { B, true, CompareType.BooleanTrue, null, true },
        { B, true, CompareType.BooleanFalse, null, false },
        { B, false, CompareType.BooleanFalse, 123, true },
        { B, true, CompareType.Trigger, null, false },
        { T, true, CompareType.Trigger, null, true },
        { T, true, CompareType.BooleanTrue, null, false },
        { F, 2.5f, CompareType.FloatGreater, 2f, true },
        { F, 2.5f, CompareType.FloatGreater, 2.5f, false },
        { F, 2.5f, CompareType.FloatLess, 3f, true },
        { F, 2.5f, CompareType.FloatLess, null, false },
        { F, 2.5f, CompareType.FloatLess, 3, false },
        { F, 2.5f, CompareType.IntegerLess, 3, false },
        { I, 7, CompareType.IntegerEqual, 7, true },
        { I, 7, CompareType.IntegerNotEqual, 7, false },
        { I, 7, CompareType.IntegerGreater, 6, true },
        { I, 7, CompareType.IntegerLess, 8, true },
        { I, 7, CompareType.IntegerLess, 8f, false },
        { I, 7, CompareType.FloatLess, 8f, false },
    };

    /// <summary>
    /// Rows where the compare value has another type, such as int 3 against a float parameter,
    /// expect false and not an exception: a mismatch in a condition just fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Comparisons))]
    public void ConditionsHoldOnlyForTheirOwnKindAndValue(int id, object value, CompareType type, object? compare, bool holds)
    {
        var c = new Counting();
        c.Add("r", (id, type, compare));
        switch (value)
        {
            // This case must stand before the plain bool one, which would otherwise take the
            // trigger rows too.
            case bool b when id == T: c.Controller.SetTrigger(id); break;
            // The opposite value is set and stepped first so that the final set is a real change.
            // For the row with false, the parameter already holds false, and setting it directly
            // would leave nothing to evaluate; going true, step, false makes it dirty. Runs from
            // the preparatory step are cleared.
            case bool b: c.Controller.SetBool(id, !b); c.Steps(1); c.Runs.Clear(); c.Controller.SetBool(id, b); break;
            case float f: c.Controller.SetFloat(id, f); break;
            case int i: c.Controller.SetInt(id, i); break;
        }
        c.Steps(1);
        Assert.Equal(holds ? ["r"] : [], c.Runs);
    }

    [Fact]
    public void ATriggerRunsItsReactionInOneStepPerSetAndIsClearedEvenWhenBlocked()
    {
        var c = new Counting();
        c.Add("jump", (T, CompareType.Trigger, null));
        c.Add("guarded", (B, CompareType.BooleanTrue, null), (T, CompareType.Trigger, null));

        // Two sets before a step collapse into one run, and the two later steps add none. The
        // guarded reaction stays blocked because B is false, yet the trigger does not wait for it.
        c.Controller.SetTrigger(T);
        c.Controller.SetTrigger(T);
        c.Steps(3);
        Assert.Equal(["jump"], c.Runs);
        Assert.False(((TriggerParameter)c.Controller.GetParameter(T)!).Value);

        c.Controller.SetTrigger(T);
        c.Steps(2);
        Assert.Equal(["jump", "jump"], c.Runs);
    }

    [Fact]
    public void NonTriggerReactionsRunEveryStepInAddOrderUntilAConditionFails()
    {
        var c = new Counting();
        c.Add("free");
        c.Add("moving", (B, CompareType.BooleanTrue, null), (F, CompareType.FloatLess, 7f));

        c.Steps(1);
        Assert.Empty(c.Runs); // no change yet, so nothing was evaluated

        // One change is enough for all three steps: reactions without a trigger keep running until
        // a later change makes a condition fail.
        c.Controller.SetBool(B, true);
        c.Steps(3);
        Assert.Equal(["free", "moving", "free", "moving", "free", "moving"], c.Runs);

        c.Runs.Clear();
        // 7.5 is not below 7, so "moving" drops out while "free", which has no conditions, goes
        // on.
        c.Controller.SetFloat(F, 7.5f);
        c.Steps(2);
        Assert.Equal(["free", "free"], c.Runs);
    }

    [Fact]
    public void SettingTheHeldValueCostsNothingAndSetAndSetBackStillReevaluates()
    {
        var c = new Counting();
        c.Controller.SetFloat(F, 1.5f);
        Assert.True(c.Controller.IsAnyParameterDirty);
        c.Steps(1);
        // These three repeat what is held: 1.5 from the set above, 5 from registration and false
        // from the start.
        c.Controller.SetFloat(F, 1.5f);
        c.Controller.SetInt(I, 5);
        c.Controller.SetBool(B, false);
        c.Controller.SetBool(999, true); // unknown ids are ignored
        Assert.False(c.Controller.IsAnyParameterDirty);

        // The flag records that a set changed something, not that the value differs from the last
        // step, so going there and back leaves it raised.
        c.Controller.SetBool(B, true);
        c.Controller.SetBool(B, false);
        Assert.True(c.Controller.IsAnyParameterDirty);
    }

    [Fact]
    public void RegistrationRulesAndKindErrors()
    {
        var c = new Counting();
        c.Controller.AddParameter(I, ParameterType.Boolean, true); // second registration ignored
        Assert.IsType<IntegerParameter>(c.Controller.GetParameter(I));
        Assert.Equal(5, ((IntegerParameter)c.Controller.GetParameter(I)!).Value);
        // A kind outside the enum registers nothing, and the lookup then gives null.
        c.Controller.AddParameter(50, (ParameterType)9);
        Assert.Null(c.Controller.GetParameter(50));
        Assert.False(c.Controller.IsAnyParameterDirty);

        // The unknown id passes unnoticed when the condition is added; it is caught on handing the
        // reaction to a controller, with the id in the message.
        var orphan = new BaseReaction().AddCondition(77, CompareType.BooleanTrue);
        var e = Assert.Throws<InvalidOperationException>(() => c.Controller.AddReaction(orphan));
        Assert.Contains("77", e.Message);
        c.Controller.AddReaction(null);

        // A Boolean ignores a value of another kind; numbers refuse one.
        c.Controller.SetInt(B, 3);
        Assert.False(((BooleanParameter)c.Controller.GetParameter(B)!).Value);
        Assert.Throws<ArgumentException>(() => c.Controller.SetBool(F, true));
        Assert.Throws<ArgumentException>(() => new IntegerParameter().SetValue(1.5f));

        var f = new FloatParameter();
        f.SetValue(0f);
        // Floats compare with a tolerance, so the smallest positive float equals 0, but an int 0
        // is another type and does not.
        Assert.True(f.IsValueEqual(float.Epsilon));
        Assert.False(f.IsValueEqual(null));
        Assert.False(f.IsValueEqual(0));

        var reaction = new BaseReaction();
        var runs = 0;
        // A null action does not replace the one already set, so the run below still counts once.
        reaction.SetAction(() => runs++).SetAction(null);
        reaction.SetActive(true);
        reaction.Run();
        Assert.Equal(1, runs);
    }
}
