/*
 * Checks one solution block and turns it into a LevelSolution. Read goes through the block's keys,
 * Steps reads a list of steps in order, Step builds a single aim or shot, and Time checks the
 * seconds. Faults are added to the shared error list without ending the read, so one pass can
 * report several, and Read returns null if it added any. Read sets _object before anything else
 * because Fail uses it, so an instance must handle one block at a time.
 */
using System.Numerics;
using System.Text.Json;

namespace Longshot.Engine.Content;

/// <summary>
/// Reads a "solution" block: {"win": [steps], "losing": [{"steps": [steps], "reason": "escape"}]}, where a step
/// is {"aim": [x, y], "at": seconds} or {"shot": seconds}, in time order, and an optional "seed" (a whole
/// number from 0) that the lines of a level left to chance are played with.
/// </summary>
sealed class SolutionReader(List<ContentError> errors, IReadOnlySet<string>? reasons)
{
    // The level map the block sits on, named in every fault.
    string _object = "";

    void Fail(string file, string path, string expected) => errors.Add(new ContentError(file, path, expected) { Object = _object });

    public LevelSolution? Read(ContentExtra extra)
    {
        _object = extra.ObjectPath;
        var (e, file, path) = (extra.Value, extra.File, extra.JsonPath);
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail(file, path, $"a solution {{\"win\": [...], \"losing\": [...]}}, found {Describe.Json(e)}");
            return null;
        }
        // The list may already hold faults from elsewhere, so success is judged by whether it
        // grew, not by whether it is empty.
        int before = errors.Count;
        foreach (var p in e.EnumerateObject())
            if (p.Name is not ("win" or "losing" or "seed")) Fail(file, $"{path}.{p.Name}", $"one of the keys \"win\", \"losing\", \"seed\" (\"{p.Name}\" is not one)");
        int? seed = null;
        if (e.TryGetProperty("seed", out var seedValue))
        {
            // TryGetInt32 refuses fractions and values beyond the int range, so 1.5 and 3000000000
            // are both faults. A missing seed is none and stays null.
            if (seedValue.ValueKind == JsonValueKind.Number && seedValue.TryGetInt32(out int n) && n >= 0) seed = n;
            else Fail(file, $"{path}.seed", $"a seed: a whole number from 0, found {Describe.Json(seedValue)}");
        }

        List<SolutionStep> win = [];
        if (e.TryGetProperty("win", out var we)) win = Steps(we, file, $"{path}.win", needShot: true);
        else Fail(file, path, "a \"win\" list of the steps that win the level");

        var losing = new List<LosingLine>();
        // The kind is tested before GetArrayLength, which throws on anything but an array. The
        // fault points at the "losing" key when it is there and at the block when it is missing.
        if (!e.TryGetProperty("losing", out var le) || le.ValueKind != JsonValueKind.Array || le.GetArrayLength() == 0)
            Fail(file, e.TryGetProperty("losing", out _) ? $"{path}.losing" : path, "a \"losing\" list with at least one losing line");
        else
        {
            int i = 0;
            foreach (var line in le.EnumerateArray())
            {
                var lp = $"{path}.losing[{i++}]";
                if (line.ValueKind != JsonValueKind.Object) { Fail(file, lp, $"a losing line {{\"steps\": [...], \"reason\": ...}}, found {Describe.Json(line)}"); continue; }
                foreach (var p in line.EnumerateObject())
                    if (p.Name is not ("steps" or "reason")) Fail(file, $"{lp}.{p.Name}", $"one of the keys \"steps\", \"reason\" (\"{p.Name}\" is not one)");
                // Waiting for the target to escape is a line with no steps at all.
                var steps = line.TryGetProperty("steps", out var se) ? Steps(se, file, $"{lp}.steps", needShot: false) : [];
                string reason = "";
                // The reason stays empty after a fault and the line is still added below; that
                // does no harm, as the fault makes Read return null.
                if (!line.TryGetProperty("reason", out var re) || re.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(re.GetString()))
                    Fail(file, line.TryGetProperty("reason", out _) ? $"{lp}.reason" : lp, "a \"reason\": the loss the line must end in");
                else
                {
                    reason = re.GetString()!;
                    // Without a set of reasons, any non-empty text is accepted.
                    if (reasons != null && !reasons.Contains(reason))
                        Fail(file, $"{lp}.reason", $"one of the loss reasons {Describe.List(reasons)} ('{reason}' is not one)");
                }
                losing.Add(new LosingLine(steps, reason));
            }
        }
        return errors.Count == before ? new LevelSolution(extra.ObjectPath, win, losing, seed) : null;
    }

    List<SolutionStep> Steps(JsonElement e, string file, string path, bool needShot)
    {
        var steps = new List<SolutionStep>();
        if (e.ValueKind != JsonValueKind.Array)
        {
            Fail(file, path, $"a list of steps, found {Describe.Json(e)}");
            return steps;
        }
        // Counted per list, so faults found earlier in the block do not suppress the missing-shot
        // check for this one.
        int i = 0, before = errors.Count;
        foreach (var s in e.EnumerateArray())
        {
            var sp = $"{path}[{i++}]";
            var step = Step(s, file, sp);
            // A faulty step is left out, so the next one is compared with the last step that could
            // be read.
            if (step == null) continue;
            // Equal times are allowed. A step out of order is still added and becomes the new
            // measure: for times 1, 3, 2, 2.5 only the 2 is reported, since 2.5 is then compared
            // with 2.
            if (steps.Count > 0 && step.Value.time < steps[^1].time)
                Fail(file, sp, $"a step not before the one above it ({step.Value.time} s comes after {steps[^1].time} s)");
            steps.Add(step.Value);
        }
        // A shot that was itself faulty is reported once, not again as a missing shot.
        if (needShot && errors.Count == before && !steps.Exists(static s => s.action == SolutionAction.Shot)) Fail(file, path, "at least one shot");
        return steps;
    }

    /// <summary>
    /// Gives null after reporting a fault. Only aims and shots can come out of here; a pan has no
    /// form in the data.
    /// </summary>
    SolutionStep? Step(JsonElement s, string file, string path)
    {
        const string shape = "a step {\"aim\": [x, y], \"at\": seconds} or {\"shot\": seconds}";
        if (s.ValueKind != JsonValueKind.Object) { Fail(file, path, $"{shape}, found {Describe.Json(s)}"); return null; }
        bool aim = s.TryGetProperty("aim", out var ae);
        bool shot = s.TryGetProperty("shot", out var she);
        // Stops at the first key that does not fit. {"shot": 1, "at": 2} fails on "at", and a step
        // with both "aim" and "shot" never gets past this loop.
        foreach (var p in s.EnumerateObject())
            if (p.Name is not ("aim" or "at" or "shot") || shot && p.Name == "at" || aim && p.Name == "shot")
            {
                Fail(file, $"{path}.{p.Name}", $"{shape} (\"{p.Name}\" does not belong here)");
                return null;
            }
        if (shot) return Time(she, file, $"{path}.shot", out float t) ? SolutionStep.Shot(t) : null;
        // Reached by an empty step or one that holds just "at".
        if (!aim) { Fail(file, path, shape); return null; }
        if (!s.TryGetProperty("at", out var te)) { Fail(file, path, "an \"at\": the time of the aim in seconds"); return null; }
        // The result is held back until the point is checked, so a step with a bad time and a bad
        // point gets both faults.
        bool ok = Time(te, file, $"{path}.at", out float at);
        // The order matters: indexing needs an array of two, and GetSingle throws on anything but
        // a number.
        if (ae.ValueKind != JsonValueKind.Array || ae.GetArrayLength() != 2
            || ae[0].ValueKind != JsonValueKind.Number || ae[1].ValueKind != JsonValueKind.Number
            || !float.IsFinite(ae[0].GetSingle()) || !float.IsFinite(ae[1].GetSingle()))
        {
            Fail(file, $"{path}.aim", $"a world point [x, y], found {Describe.Json(ae)}");
            return null;
        }
        return ok ? SolutionStep.Aim(at, new Vector2(ae[0].GetSingle(), ae[1].GetSingle())) : null;
    }

    bool Time(JsonElement e, string file, string path, out float t)
    {
        t = 0;
        // The finite test is needed because a number too large for a float, such as 1e40, can
        // parse as infinity. Zero passes, negative times do not, and callers use t only when this
        // returns true.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out t) && float.IsFinite(t) && t >= 0) return true;
        Fail(file, path, $"a time of 0 s or more, found {Describe.Json(e)}");
        return false;
    }
}
