/*
 * Runs enumerator-based routines on the game loop, with the instructions they can yield to say how
 * long to wait. Starting a routine steps it at once to its first wait and puts it in a list of
 * newcomers; Resume later merges those into the running list and steps each routine whose wait is
 * over. Step records the yielded wait in the Coroutine's fields and Ready reads them back.
 * Stopping only sets IsDone, and finished routines leave the running list at the end of Resume.
 */
using System.Collections;

namespace Lanesplit.Engine;

/// <summary>Base of things a routine can wait for.</summary>
public abstract class YieldInstruction;

/// <summary>Waits in scaled time, so a pause holds the routine.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits in unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Something a routine waits on until it says it is done (a web request, say).</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    /// <summary>
    /// Read by Ready during Resume, at most once per pass for a waiting routine, and only after its
    /// other conditions have passed.
    /// </summary>
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner) { Owner = owner; }

    internal Behaviour Owner { get; }
    /// <summary>
    /// The routine and the enumerators nested in it; the top one is being advanced, those below
    /// wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    /// <summary>
    /// Negative infinity means no time wait, since it passes the comparison in Ready at any clock
    /// value.
    /// </summary>
    internal double WaitUntilScaled = double.NegativeInfinity;
    internal double WaitUntilUnscaled = double.NegativeInfinity;
    internal CustomYieldInstruction? WaitCustom;
    internal Coroutine? WaitRoutine;
    /// <summary>
    /// Earliest frame on which the routine may go on, whatever else it waits for.
    /// </summary>
    internal int ResumeFrame;

    /// <summary>
    /// Set on normal completion, on failure and on being stopped, so a routine waiting on this one
    /// is released in all three cases.
    /// </summary>
    public bool IsDone { get; internal set; }
}

internal sealed class CoroutineRunner(Runtime runtime)
{
    private readonly List<Coroutine> _running = new(32);
    /// <summary>
    /// Routines started since the last merge. Keeping them apart lets a routine start another while
    /// Resume is walking the running list.
    /// </summary>
    private readonly List<Coroutine> _started = new(8);

    /// <summary>
    /// Includes stopped routines that the next Resume has yet to remove.
    /// </summary>
    public int Count => _running.Count + _started.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        co.Stack.Push(routine);
        // A routine runs at once up to its first wait, then resumes in the routine phase.
        Step(co);
        if (!co.IsDone) _started.Add(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    /// <summary>
    /// Matches a nested enumerator as well as the outermost one, and ends the whole coroutine
    /// either way, not just the nested part.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (Coroutine co in _running)
            if (co.Owner == owner && co.Stack.Contains(routine)) co.IsDone = true;
        foreach (Coroutine co in _started)
            if (co.Owner == owner && co.Stack.Contains(routine)) co.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine co in _running)
            if (co.Owner == owner) co.IsDone = true;
        foreach (Coroutine co in _started)
            if (co.Owner == owner) co.IsDone = true;
    }

    public void StopEverything()
    {
        foreach (Coroutine co in _running) co.IsDone = true;
        foreach (Coroutine co in _started) co.IsDone = true;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public void Resume()
    {
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }
        int count = _running.Count;
        // Goes in start order. If A waits on B and B stands earlier in the list, A resumes in the
        // same pass B finishes; if B stands later, A resumes on the next one.
        for (int i = 0; i < count; i++)
        {
            Coroutine co = _running[i];
            if (co.IsDone || !Ready(co)) continue;
            Step(co);
        }
        // Removal waits until the loop is over so the indexes stay valid.
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool Ready(Coroutine co)
    {
        TimeState t = runtime.Time;
        if (t.frameCount < co.ResumeFrame) return false;
        // The epsilon lets a wait count as due when the clock is a hair short of it through
        // rounding.
        if (co.WaitUntilScaled > t.time + Time.DueEpsilon) return false;
        if (co.WaitUntilUnscaled > t.unscaledTime + Time.DueEpsilon) return false;
        if (co.WaitRoutine is not null && !co.WaitRoutine.IsDone) return false;
        if (co.WaitCustom is not null)
        {
            // The condition is caller code; if it throws, the error is reported and the routine
            // ends rather than failing again each frame.
            try
            {
                if (co.WaitCustom.keepWaiting) return false;
            }
            catch (Exception ex)
            {
                runtime.Errors.Report(ex, co.Owner, "Coroutine wait");
                co.IsDone = true;
                return false;
            }
        }
        return true;
    }

    private void Step(Coroutine co)
    {
        // Clears the previous wait, as Ready tests all the wait fields and a leftover one would
        // hold the routine again.
        co.WaitUntilScaled = double.NegativeInfinity;
        co.WaitUntilUnscaled = double.NegativeInfinity;
        co.WaitCustom = null;
        co.WaitRoutine = null;
        TimeState t = runtime.Time;
        while (co.Stack.Count > 0)
        {
            IEnumerator top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A failure inside a routine ends that routine, and only it.
                runtime.Errors.Report(ex, co.Owner, "Coroutine " + top.GetType().Name);
                co.IsDone = true;
                return;
            }
            // The code just run may have stopped this very routine, in which case its yielded
            // value is ignored.
            if (co.IsDone) return;
            if (!more)
            {
                // The enumerator below continues straight away, so finishing a nested routine
                // costs no extra frame.
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.ResumeFrame = t.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    // At time 10 on frame 100, a wait of 0.5 is due at 10.5 and not before frame
                    // 101; a wait of 0 still costs one frame.
                    co.WaitUntilScaled = t.time + w.Seconds;
                    co.ResumeFrame = t.frameCount + 1;
                    return;
                case WaitForSecondsRealtime w:
                    co.WaitUntilUnscaled = t.unscaledTime + w.Seconds;
                    co.ResumeFrame = t.frameCount + 1;
                    return;
                case CustomYieldInstruction c:
                    co.WaitCustom = c;
                    // The current frame is allowed, so a routine started before this frame's
                    // Resume can pass its condition in that same frame.
                    co.ResumeFrame = t.frameCount;
                    return;
                case Coroutine other:
                    co.WaitRoutine = other;
                    co.ResumeFrame = t.frameCount;
                    return;
                case IEnumerator nested:
                    // The loop goes round and runs the nested enumerator to its first wait at
                    // once.
                    co.Stack.Push(nested);
                    continue;
                default:
                    // A value of another kind, such as a number, waits one frame just as null
                    // does.
                    co.ResumeFrame = t.frameCount + 1;
                    return;
            }
        }
        co.IsDone = true;
    }
}
