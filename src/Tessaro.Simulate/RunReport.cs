/*
 * Renders one finished RunSummary as JSON, as Markdown text and as two line plots. Write is the
 * entry that puts all of them on disk; Markdown only builds a string, and the two plot methods
 * return plots that Write then saves as PNG. No state passes between these steps: each reads the
 * same summary, so they could run in another order once the folder exists. Text with figures in it
 * goes through Invariant, and times through Clock, so the report reads the same whatever culture
 * the machine is set to.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using ScottPlot;

namespace Tessaro.Simulate;

/// <summary>Writes a run's figures into a folder: report.md, summary.json, economy.png and throughput.png.</summary>
public static class RunReport
{
    public const string ReportFile = "report.md";
    public const string SummaryFile = "summary.json";
    public const string EconomyPlotFile = "economy.png";
    public const string ThroughputPlotFile = "throughput.png";

    private const int PlotWidth = 1400;
    private const int PlotHeight = 800;

    // A purchase's number takes about this share of the minutes shown, in the rows above the money,
    // each row this share of the money's top.
    private const double NumberWidthShare = 0.02;
    private const double NumberRowShare = 0.05;

    /// <summary>
    /// The naming policy covers property names only. Dictionary keys, here the stage and machine
    /// names, are written exactly as the run recorded them.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// The folder is made first because writing a file does not create its directory. Files of the
    /// same names from an earlier run are overwritten, and a failure partway leaves the ones
    /// already written.
    /// </summary>
    public static void Write(RunSummary summary, string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SummaryFile), JsonSerializer.Serialize(summary, Json) + "\n");
        File.WriteAllText(Path.Combine(folder, ReportFile), Markdown(summary));
        EconomyPlot(summary).SavePng(Path.Combine(folder, EconomyPlotFile), PlotWidth, PlotHeight);
        ThroughputPlot(summary).SavePng(Path.Combine(folder, ThroughputPlotFile), PlotWidth, PlotHeight);
    }

    /// <summary>
    /// Only the purchases have a sentence for the empty case; the other tables then show just their
    /// header rows.
    /// </summary>
    public static string Markdown(RunSummary summary)
    {
        var md = new StringBuilder();
        md.AppendLine(Invariant($"# Autoplay run: {summary.Minutes:0.#} game minutes, seed {summary.Seed}"));
        md.AppendLine();
        md.AppendLine(Invariant($"Final balance {summary.FinalBalance}; earned {summary.Earned}, spent {summary.Spent}."));
        md.AppendLine(Invariant($"The player spent {summary.WaitingSeconds:0} s waiting ({Share(summary.WaitingSeconds, summary.Minutes * 60)} of the run): standing with nothing to do, or at an area that gave or took nothing."));
        md.AppendLine();
        md.AppendLine("## Purchases");
        md.AppendLine();
        if (summary.Purchases.Count == 0)
        {
            md.AppendLine("Nothing was bought.");
        }
        else
        {
            md.AppendLine("| Game time | Bought | Price | Since the last |");
            md.AppendLine("| --- | --- | ---: | ---: |");
            // Starting from 0 makes the first purchase's gap its time since the run began. Gaps
            // are taken from unrounded seconds, so they can differ by a second from the printed
            // times: purchases at 65.4 and 130.6 print as 1:05 and 2:11, with a gap of 1:05.
            var last = 0.0;
            foreach (var purchase in summary.Purchases)
            {
                md.AppendLine(Invariant($"| {Clock(purchase.Seconds)} | {purchase.What} | {purchase.Price} | {Clock(purchase.Seconds - last)} |"));
                last = purchase.Seconds;
            }
        }
        md.AppendLine();
        md.AppendLine("## Reveals");
        md.AppendLine();
        md.AppendLine("What the shop showed at the start, and what each purchase brought out.");
        md.AppendLine();
        md.AppendLine("| Game time | Shown | After |");
        md.AppendLine("| --- | --- | --- |");
        foreach (var reveal in summary.Reveals)
        {
            // Takes the last purchase made no later than the reveal, which relies on the purchases
            // being in time order. With purchases at 30 s and 80 s, a reveal at 80 s is put down
            // to the second and one at 79 s to the first. A reveal at 0 s matches none and falls
            // back to the start.
            var after = summary.Purchases.LastOrDefault(p => p.Seconds <= reveal.Seconds && reveal.Seconds > 0)?.What ?? "the start";
            md.AppendLine(Invariant($"| {Clock(reveal.Seconds)} | {string.Join(", ", reveal.Shown)} | {after} |"));
        }
        md.AppendLine();
        md.AppendLine("## Earnings per minute");
        md.AppendLine();
        md.AppendLine("| Minute | Earned |");
        md.AppendLine("| ---: | ---: |");
        for (var m = 0; m < summary.EarnedPerMinute.Count; m++)
        {
            md.AppendLine(Invariant($"| {m + 1} | {summary.EarnedPerMinute[m]} |"));
        }
        md.AppendLine();
        md.AppendLine("## Items made per machine");
        md.AppendLine();
        md.AppendLine("| Machine | Items |");
        md.AppendLine("| --- | ---: |");
        foreach (var (machine, items) in summary.MachineItems)
        {
            md.AppendLine(Invariant($"| {machine} | {items} |"));
        }
        md.AppendLine();
        md.AppendLine("## Suits handed in per stage");
        md.AppendLine();
        md.AppendLine("| Stage | In all | Per minute |");
        md.AppendLine("| --- | ---: | ---: |");
        foreach (var (stage, perMinute) in summary.StagePerMinute)
        {
            var total = perMinute.Sum();
            // The average divides by the fractional length of the run, so 45 suits in 22.5 minutes
            // give 2.0; a run of no length gives 0.
            md.AppendLine(Invariant($"| {stage} | {total} | {(summary.Minutes > 0 ? total / summary.Minutes : 0):0.0} |"));
        }
        md.AppendLine();
        md.AppendLine($"Plots: `{EconomyPlotFile}` (balance and earnings over time, purchases marked) and `{ThroughputPlotFile}` (suits per minute through each stage).");
        return md.ToString();
    }

    private static Plot EconomyPlot(RunSummary summary)
    {
        var plot = new Plot();
        var minutes = summary.Samples.Select(s => s.Seconds / 60).ToArray();
        var earned = plot.Add.Scatter(minutes, summary.Samples.Select(s => (double)s.Earned).ToArray());
        earned.LegendText = "Earned in all";
        earned.MarkerSize = 0;
        earned.LineWidth = 2;
        var balance = plot.Add.Scatter(minutes, summary.Samples.Select(s => (double)s.Balance).ToArray());
        balance.LegendText = "Balance";
        balance.MarkerSize = 0;
        balance.LineWidth = 2;
        // Needs at least one sample, since Max throws on an empty sequence. The floor of 1 keeps
        // the axis from collapsing when no money was ever held.
        var top = Math.Max(1, summary.Samples.Max(s => Math.Max(s.Earned, s.Balance)));
        var span = Math.Max(1, summary.Minutes);

        // Each purchase is a numbered line, its name in the legend beside the plot; the numbers stand
        // in rows above the data, a number going to the first row where it keeps clear of the last one there.
        var rowEnds = new List<double>();
        for (var i = 0; i < summary.Purchases.Count; i++)
        {
            var purchase = summary.Purchases[i];
            var x = purchase.Seconds / 60;
            var line = plot.Add.VerticalLine(x, width: 1, pattern: LinePattern.Dashed);
            line.Color = Colors.Gray.WithAlpha(0.6);
            line.LegendText = Invariant($"{i + 1}. {purchase.What} ({purchase.Price}) at {Clock(purchase.Seconds)}");
            // With 90 minutes shown a number takes 1.8 of them. Purchases at 10, 11 and 12 minutes
            // then go to row 0 (taken until 11.8), a new row 1 (until 12.8), and row 0 again,
            // because 12 is past 11.8.
            var row = rowEnds.FindIndex(end => x >= end);
            if (row < 0)
            {
                row = rowEnds.Count;
                rowEnds.Add(0);
            }
            rowEnds[row] = x + span * NumberWidthShare;
            // Rows count up from the money's top: with a top of 1000, row 0 stands at 1050 and row
            // 1 at 1100. The Y limit set below allows one row more, 1150 here, so the highest
            // number is not cut by the edge.
            var number = plot.Add.Text(Invariant($"{i + 1}"), x, top * (1 + NumberRowShare * (row + 1)));
            number.LabelFontSize = 11;
            number.LabelFontColor = Colors.DimGray;
            number.LabelBackgroundColor = Colors.White;
            number.LabelAlignment = Alignment.MiddleCenter;
        }
        plot.Title(Invariant($"Economy: {summary.Minutes:0.#} game minutes, seed {summary.Seed}, {summary.Purchases.Count} purchases"));
        plot.XLabel("Game minutes");
        plot.YLabel("Money");
        plot.Axes.SetLimitsX(0, span);
        // The money never goes below 0; the top leaves room for the rows of numbers.
        plot.Axes.SetLimitsY(0, top * (1 + NumberRowShare * (rowEnds.Count + 1)));
        plot.Legend.FontSize = 11;
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    private static Plot ThroughputPlot(RunSummary summary)
    {
        var plot = new Plot();
        foreach (var (stage, perMinute) in summary.StagePerMinute)
        {
            // A count belongs to a whole minute, so its point stands in the middle of it: the
            // first minute's at 0.5.
            var xs = Enumerable.Range(0, perMinute.Count).Select(m => m + 0.5).ToArray();
            var series = plot.Add.Scatter(xs, perMinute.Select(n => (double)n).ToArray());
            series.LegendText = stage;
            series.MarkerSize = 4;
            series.LineWidth = 2;
        }
        plot.Title(Invariant($"Suits per minute through each stage, seed {summary.Seed}"));
        plot.XLabel("Game minutes");
        plot.YLabel("Suits handed in per minute");
        plot.Axes.SetLimitsX(0, Math.Max(1, summary.Minutes));
        // DefaultIfEmpty lets Max work when there are no stages or no minutes. The limit leaves 5%
        // above the busiest minute, 21 for a peak of 20, and is at least 1.
        plot.Axes.SetLimitsY(0, Math.Max(1, summary.StagePerMinute.Values.SelectMany(v => v).DefaultIfEmpty(0).Max() * 1.05));
        // Beside the data rather than over it.
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    /// <summary>
    /// Rounds to whole seconds before splitting, so 59.6 becomes 1:00 and not 0:60. Minutes are not
    /// carried into hours: 5400 seconds read 90:00.
    /// </summary>
    private static string Clock(double seconds)
    {
        var whole = (int)Math.Round(seconds);
        return Invariant($"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>
    /// The % in the format multiplies by 100 itself, so 540 of 5400 gives 10%.
    /// </summary>
    private static string Share(double part, double whole) => whole > 0 ? Invariant($"{part / whole:0%}") : "0%";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; an ordinary
    /// string would already have been formatted with the current one.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
