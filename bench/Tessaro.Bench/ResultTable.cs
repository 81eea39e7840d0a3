/*
 * Prints benchmark results to the console as up to six Spectre tables: frames, frames set apart by
 * kind, scaling, loads, pools and saves. One method runs over the same result list once per table
 * and adds a row wherever a result carries the part that table shows, so rows keep the order of
 * the list. Headings and cells are matched by position alone, so a column added, moved or dropped
 * needs the same change in its AddRow call. Numbers are turned into text with the invariant
 * culture, mostly through the two Text overloads, so the output reads alike on every machine.
 */
using System.Globalization;
using Spectre.Console;

namespace Tessaro.Bench;

/// <summary>The figures as short tables for the console: frame cases, load cases and pool cases.</summary>
internal static class ResultTable
{
    /// <summary>
    /// Title, heading and cell strings are read by Spectre as markup, so a scenario or case name
    /// holding square brackets would have to be escaped before it goes into a row.
    /// </summary>
    public static void Write(IReadOnlyList<CaseResult> results)
    {
        // A redirected console reports no width; the table still wants a line per case.
        if (Console.IsOutputRedirected)
        {
            AnsiConsole.Profile.Width = 200;
        }
        var frames = new Table().Title("Simulation per frame (µs) after start-up, and the first frame of a fresh world; cold = the first game minute, in a fresh process for a scenario's first case");
        // Eighteen headings for the eighteen cells added below; Spectre throws when a row has more
        // cells than the table has columns, and leaves the missing cells of a shorter row blank.
        foreach (var column in new[] { "scenario", "case", "objects", "first", "median", "p99", "max", "steady B/frame", "steady alloc frames", "last at s", "all B/frame", "gen0/1/2", "realtime ×", "cold median", "cold max", "cold >2 ms", "peak MB", "faults" })
        {
            frames.AddColumn(new TableColumn(column).RightAligned());
        }
        foreach (var result in results)
        {
            // Results of load, pool, save or scaling cases have no frame figures and are passed
            // over here.
            if (result.Frames is { } f)
            {
                frames.AddRow(result.Scenario, result.Name, Text(f.Objects), Text(f.FirstFrameUs, "F0"), Text(f.Frame.MedianUs, "F1"), Text(f.Frame.P99Us, "F1"), Text(f.Frame.MaxUs, "F0"),
                    Text(f.SteadyBytesPerFrame, "F2"), Text(f.Steady.AllocatingFrames), Text(f.Steady.LastAllocatingSecond, "F0"), Text(f.BytesPerFrame, "F1"), $"{f.Collections.Gen0}/{f.Collections.Gen1}/{f.Collections.Gen2}", Text(f.RealtimeFactor, "N0"),
                    Text(f.ColdMinute.MedianUs, "F1"), Text(f.ColdMinute.MaxUs, "F0"), Text(f.ColdMinute.FramesOver2Ms), Text(result.PeakWorkingSetMb, "F0"), Text(f.Errors));
            }
        }
        // Written without a row check, unlike the tables after it: a run with no frame cases still
        // prints these headings.
        AnsiConsole.Write(frames);

        var apart = new Table().Title("Frames set apart from steady play, by what they did: purchase = a level bought; save = progress saved alone (every 30 s); growth = one of the world's lists holding more than ever before (objects, hooks, children, physics and navigation lists), or a tween or routine pool's first of a kind");
        foreach (var column in new[] { "scenario", "case", "kind", "frames", "alloc frames", "bytes", "B/frame", "most in a frame", "last at s" })
        {
            apart.AddColumn(new TableColumn(column).RightAligned());
        }
        foreach (var result in results)
        {
            // Steady frames are left out because the first table already shows them, and so are
            // kinds that no frame fell into. A result without frame figures gives an empty list
            // instead of a null to loop over.
            foreach (var kind in result.Frames?.ByKind.Where(k => k != result.Frames.Steady && k.Frames > 0) ?? [])
            {
                // The byte counts are formatted here with group separators, as in 1,234,567, since
                // the Text overload that takes a format would pass them through a double.
                apart.AddRow(result.Scenario, result.Name, kind.Kind, Text(kind.Frames), Text(kind.AllocatingFrames), kind.Bytes.ToString("N0", CultureInfo.InvariantCulture),
                    Text(kind.BytesPerFrame, "F0"), kind.MaxBytes.ToString("N0", CultureInfo.InvariantCulture), Text(kind.LastAllocatingSecond, "F0"));
            }
        }
        if (apart.Rows.Count > 0)
        {
            AnsiConsole.Write(apart);
        }

        var scaling = new Table().Title("Scaling: a frame figure in a small and a large scene of the same kind");
        // The columns read in pairs: "small" and "large" hold the scene's counts, and the "at"
        // after each holds the figure measured at that count. For example, 20 at 5.00 and 160 at
        // 6.00 gives 1.20 in the last column.
        foreach (var column in new[] { "scenario", "case", "figure", "small", "at", "large", "at", "large / small" })
        {
            scaling.AddColumn(new TableColumn(column).RightAligned());
        }
        foreach (var result in results)
        {
            if (result.Scaling is { } s)
            {
                scaling.AddRow(result.Scenario, result.Name, s.Figure, Text(s.SmallCount), Text(s.Small, "F2"), Text(s.LargeCount), Text(s.Large, "F2"), Text(s.Ratio, "F2"));
            }
        }
        if (scaling.Rows.Count > 0)
        {
            AnsiConsole.Write(scaling);
        }

        var loads = new Table().Title("Scene loads");
        foreach (var column in new[] { "scenario", "case", "objects", "parents", "scene KB", "load ms", "peak MB" })
        {
            loads.AddColumn(new TableColumn(column).RightAligned());
        }
        foreach (var result in results)
        {
            if (result.Load is { } l)
            {
                // Dividing by 1024d keeps the fraction until the format rounds it: 1,800 bytes
                // show as 2 KB, where a whole-number division would show 1.
                loads.AddRow(result.Scenario, result.Name, Text(l.Objects), Text(l.Parents), Text(l.SceneBytes / 1024d, "N0"), Text(l.LoadMs, "F0"), Text(result.PeakWorkingSetMb, "F0"));
            }
        }
        if (loads.Rows.Count > 0)
        {
            AnsiConsole.Write(loads);
        }

        var pools = new Table().Title("Pools: one take and release of a warmed pool's object, with the frames between");
        foreach (var column in new[] { "scenario", "case", "pool size", "cycles", "ns/cycle", "B/cycle", "gen0", "peak MB", "faults" })
        {
            pools.AddColumn(new TableColumn(column).RightAligned());
        }
        foreach (var result in results)
        {
            if (result.Pool is { } p)
            {
                pools.AddRow(result.Scenario, result.Name, Text(p.PoolSize), Text(p.Cycles), Text(p.NanosecondsPerCycle, "F0"), Text(p.AllocatedBytesPerCycle, "F1"),
                    Text(p.Gen0Collections), Text(result.PeakWorkingSetMb, "F0"), Text(p.Errors));
            }
        }
        if (pools.Rows.Count > 0)
        {
            AnsiConsole.Write(pools);
        }

        var saves = new Table().Title("Saves (µs): frames that save progress (the save and the frame's step), the other frames, and the save call alone");
        foreach (var column in new[] { "scenario", "case", "store", "trigger", "saves", "save frame median", "save frame p99", "save frame max", "other p99", "other max", "save median", "save max", "faults" })
        {
            saves.AddColumn(new TableColumn(column).RightAligned());
        }
        foreach (var result in results)
        {
            if (result.Save is { } s)
            {
                // A purchase case has no save call timed on its own, so its SaveCall is null and
                // both cells show a dash. The two patterns need different variable names because
                // they share the scope of one statement.
                saves.AddRow(result.Scenario, result.Name, s.Store, s.Trigger, Text(s.Saves), Text(s.FramesWithSave.MedianUs, "F0"), Text(s.FramesWithSave.P99Us, "F0"),
                    Text(s.FramesWithSave.MaxUs, "F0"), Text(s.OtherFrames.P99Us, "F0"), Text(s.OtherFrames.MaxUs, "F0"), s.SaveCall is { } call ? Text(call.MedianUs, "F0") : "-",
                    s.SaveCall is { } slowest ? Text(slowest.MaxUs, "F0") : "-", Text(s.Errors));
            }
        }
        if (saves.Rows.Count > 0)
        {
            AnsiConsole.Write(saves);
        }
    }

    /// <summary>
    /// F formats give plain digits and N formats group them: 1234.56 is "1234.6" as F1 and "1,235"
    /// as N0. A ratio over a zero small figure comes out as the word Infinity or NaN, not as an
    /// exception.
    /// </summary>
    private static string Text(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
