
/*
 * Checks the order in which listeners are called and what happens when the set of listeners
 * changes during a call. EventChannel runs its listeners from the last added to the first, whereas
 * CallbackList runs them in the order added. SharedVariable notifies its listeners on a write, and
 * ValueRef reads and writes either such a variable or a value of its own. The tests record each
 * call as a short string and compare the whole sequence, so a skipped, repeated or misplaced
 * listener shows up.
 */
namespace Inkdrive.Platform.Tests.Shared;

public class EventChannelTests
{
    [Fact]
    public void Raise_CallsListenersFromLastAddedToFirst()
    {
        var channel = new EventChannel<int>("convert");
        var calls = new List<string>();
        channel.AddListener(v => calls.Add($"a{v}"));
        channel.AddListener(v => calls.Add($"b{v}"));
        channel.AddListener(v => calls.Add($"c{v}"));
        channel.Raise(7);
        Assert.Equal(new[] { "c7", "b7", "a7" }, calls);
    }

    // Each case: which listener acts during the raise, and what it does to the others.
    // Listeners are added a, b, c, d and so run d, c, b, a.
    [Theory]
    [InlineData("c removes itself", "d c b a", "d b a")]
    [InlineData("c removes b", "d c a", "d c a")]
    [InlineData("c removes d", "d c b a", "c b a")]
    [InlineData("c adds e", "d c b a", "e d c b a")]
    [InlineData("c removes b and re-adds it", "d c a", "b d c a")]
    [InlineData("c removes all", "d c", "")]
    public void Raise_ChangesDuringARaise_NeitherSkipNorRepeatOthers(string change, string first, string second)
    {
        var channel = new EventChannel("c");
        var calls = new List<string>();
        // Delegates are kept by name because removing a listener takes the same delegate that was
        // added.
        var listeners = new Dictionary<string, Action>();
        // Each listener notes its name, and c then makes the change under test, at which point d
        // has already run while b and a are still to come.
        void Add(string name) { listeners[name] = () => { calls.Add(name); if (name == "c") Act(); }; channel.AddListener(listeners[name]); }
        var acted = false;
        void Act()
        {
            // The change is made once only, so the second raise shows its lasting effect and
            // nothing new.
            if (acted) return;
            acted = true;
            switch (change)
            {
                case "c removes itself": channel.RemoveListener(listeners["c"]); break;
                // b has not had its turn yet, so it is already left out of the current raise.
                case "c removes b": channel.RemoveListener(listeners["b"]); break;
                // d has already run. Taking it out shifts the later entries down by one, and c
                // must not run again because of that.
                case "c removes d": channel.RemoveListener(listeners["d"]); break;
                // e lands at the end, where the next raise begins, so it runs first then but not
                // at all in the current one.
                case "c adds e": Add("e"); break;
                // Re-adding counts as a new registration: b loses its old place and its turn in
                // this raise, then comes first in the next.
                case "c removes b and re-adds it": channel.RemoveListener(listeners["b"]); channel.AddListener(listeners["b"]); break;
                // Also ends the raise in progress, so b and a do not run.
                case "c removes all": channel.RemoveAllListeners(); break;
            }
        }
        foreach (var n in new[] { "a", "b", "c", "d" }) Add(n);

        channel.Raise();
        Assert.Equal(first, string.Join(' ', calls));
        calls.Clear();
        channel.Raise();
        Assert.Equal(second, string.Join(' ', calls));
    }

    [Fact]
    public void RaiseInsideARaise_RunsTheInnerRaiseWholeAndTheOuterOnce()
    {
        var channel = new EventChannel<int>();
        var calls = new List<string>();
        channel.AddListener(v => calls.Add($"a{v}"));
        // Only the value 1 raises again, which stops the nesting after one level. b runs first and
        // raises 2 inside its own turn, so b2 and a2 both come before a1.
        channel.AddListener(v => { calls.Add($"b{v}"); if (v == 1) channel.Raise(2); });
        channel.Raise(1);
        Assert.Equal(new[] { "b1", "b2", "a2", "a1" }, calls);
    }

    [Fact]
    public void RemoveListener_RemovesOneRegistrationAndReportsMisses()
    {
        var channel = new EventChannel();
        var count = 0;
        Action listener = () => count++;
        channel.AddListener(listener);
        // The same delegate twice makes two registrations, and each removal takes away one.
        channel.AddListener(listener);
        Assert.True(channel.RemoveListener(listener));
        channel.Raise();
        Assert.Equal(1, count);
        Assert.True(channel.RemoveListener(listener));
        Assert.False(channel.RemoveListener(listener));
        channel.Raise();
        Assert.Equal(1, count);
    }

    // The same asset listened to without its payload: a plain channel, a channel with a payload, a variable.
    [Theory]
    [InlineData("plain channel")]
    [InlineData("channel of int")]
    [InlineData("variable")]
    public void PayloadFreeListeners_RunInTurnWithTheOthers_AndGoOneRegistrationAtATime(string kind)
    {
        var calls = new List<string>();
        // These let one test body drive three kinds of asset: addTyped registers through the
        // type's own AddListener, and asset registers without a payload through the interface.
        IListenable asset;
        Action raise;
        Action<string> addTyped;
        switch (kind)
        {
            case "plain channel":
                var plain = new EventChannel("plain");
                (asset, raise, addTyped) = (plain, plain.Raise, n => plain.AddListener(() => calls.Add(n)));
                break;
            case "channel of int":
                var ints = new EventChannel<int>("ints");
                (asset, raise, addTyped) = (ints, () => ints.Raise(3), n => ints.AddListener(_ => calls.Add(n)));
                break;
            default:
                // A variable has no separate raise here; writing its value is what notifies.
                var variable = new SharedVariable<float>("variable");
                (asset, raise, addTyped) = (variable, () => variable.Value = 2f, n => variable.AddListener(_ => calls.Add(n)));
                break;
        }
        // Registered twice with b in between, so the recorded order shows which of the two
        // registrations a removal takes.
        Action any = () => calls.Add("any");
        addTyped("a");
        asset.AddListener(any);
        addTyped("b");
        asset.AddListener(any);

        var runs = new List<string>();
        void Raise()
        {
            calls.Clear();
            raise();
            runs.Add(string.Join(' ', calls));
        }
        Raise();
        Assert.True(asset.RemoveListener(any));
        Raise();
        Assert.True(asset.RemoveListener(any));
        Raise();
        Assert.False(asset.RemoveListener(any));
        // From last added to first the full order is any, b, any, a. The first removal takes the
        // newer registration, leaving b, any, a; taking the older one would have given any, b, a.
        Assert.Equal(new[] { "any b any a", "b any a", "b a" }, runs);
    }

    [Fact]
    public void SharedVariable_NotifiesOnEveryWrite_AndValueRefFollowsWhatItHolds()
    {
        var light = new SharedVariable<Light>("light");
        var seen = new List<Light>();
        light.AddListener(seen.Add);
        var reference = new ValueRef<Light>(light);
        reference.Value = Light.Amber;
        // Writing the value already held still notifies, so Amber is seen twice.
        reference.Value = Light.Amber;
        light.Value = Light.Green;
        Assert.Equal(new[] { Light.Amber, Light.Amber, Light.Green }, seen);
        Assert.Equal(Light.Green, reference.Value);

        // Built from a plain value, the reference keeps its own storage, and writing to it
        // involves no variable.
        var constant = new ValueRef<float>(0.5f);
        constant.Value = 2f;
        Assert.Equal(2f, constant.Value);
        Assert.False(constant.UsesVariable);
    }

    [Fact]
    public void CallbackList_InvokesInOrder_ChangesApplyNextTime()
    {
        var list = new CallbackList<int>();
        var calls = new List<string>();
        Action<int> late = v => calls.Add($"late{v}");
        list.AddListener(v => calls.Add($"first{v}"));
        // late is added while the list is being invoked, so it must wait for the next Invoke. The
        // Contains check keeps the second round from adding it again.
        list.AddListener(v => { calls.Add($"second{v}"); if (!list.callbacks.Contains(late)) list.AddListener(late); });
        list.Invoke(1);
        Assert.Equal(new[] { "first1", "second1" }, calls);
        calls.Clear();
        list.Invoke(2);
        Assert.Equal(new[] { "first2", "second2", "late2" }, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingListener_StopsTheRaiseOnlyWhenFailuresAreNotCaught(bool catchFailures)
    {
        var channel = new EventChannel<int>("finish");
        var calls = new List<string>();
        channel.AddListener(_ => calls.Add("first added"));
        // Added last and so run first: whether the other listener is reached shows if the raise
        // went on after the failure.
        channel.AddListener(_ => throw new InvalidOperationException("listener broke"));
        using var capture = Log.Capture();
        var engine = new Engine { CatchListenerExceptions = catchFailures };
        // Raise takes no engine, so the setting reaches the channel only while this engine is the
        // current one.
        using (engine.MakeCurrent())
        {
            if (catchFailures) channel.Raise(1);
            else Assert.Throws<InvalidOperationException>(() => channel.Raise(1));
        }
        Assert.Equal(catchFailures ? new[] { "first added" } : Array.Empty<string>(), calls);
        // A caught failure must leave a log line with both the channel's name and the error's
        // message; an uncaught one goes to the caller and leaves no such line.
        Assert.Equal(catchFailures, capture.Lines.Any(l => l.Contains("finish") && l.Contains("listener broke")));
    }

    private enum Light { Red, Amber, Green }
}
