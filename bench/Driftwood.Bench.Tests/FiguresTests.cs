/*
 * Checks the arithmetic behind the bench's report on small made-up numbers, with no engine
 * running. Percentile and FrameSamples turn raw frames into figures; BenchReport, RoundPicker and
 * WindowCase then choose among finished rows and compare them. Row and WindowRow build such rows
 * with only the values a test needs. Several expected notes are compared as whole text, so a
 * change of wording, rounding or order in the ratios fails here too.
 */
using Driftwood.Bench.Cases;
using Driftwood.Bench.Measure;
using Driftwood.Bench.Report;

namespace Driftwood.Bench.Tests;

public sealed class FiguresTests
{
    /// <summary>
    /// The expected values fit a rank of the fraction times the count less one: four values at 0.5
    /// give rank 1.5, halfway between 2 and 3, hence 2.5.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2.5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 0.5, 3)]
    [InlineData(new double[] { 0, 10 }, 0.95, 9.5)]
    [InlineData(new double[] { 1, 2, 3 }, 0, 1)]
    [InlineData(new double[] { 1, 2, 3 }, 1, 3)]
    public void Percentiles_interpolate_between_the_nearest_ranks(double[] sorted, double fraction, double expected) =>
        Assert.Equal(expected, Percentile.Of(sorted, fraction), 9);

    [Fact]
    public void A_percentile_of_nothing_is_not_a_number_and_a_fraction_outside_0_to_1_is_refused()
    {
        Assert.True(double.IsNaN(Percentile.Of([], 0.5)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Percentile.Of([1.0], 1.5));
        // NaN is false in every ordered comparison, so a guard written as below 0 or above 1 would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Percentile.Of([1.0], double.NaN));
    }

    [Fact]
    public void Frame_samples_give_the_mean_allocation_and_count_the_frames_that_allocated()
    {
        var samples = new FrameSamples(4);
        samples.Add(10, 0);
        samples.Add(30, 96);
        samples.Add(20, 0);
        samples.Add(40, 32);
        samples.Add(99, 1000); // past capacity: dropped, not wrapped
        var f = samples.Summarize();
        Assert.Equal(4, f.Frames);
        // (0 + 96 + 0 + 32) / 4 = 32; had the fifth sample replaced the first, the mean would be
        // 282.
        Assert.Equal(32, f.BytesPerFrame);
        Assert.Equal(2, f.AllocatingFrames);
        Assert.True(f.MedianUs < f.P95Us && f.P95Us <= f.MaxUs);
    }

    private static CaseResult Row(string name, double median, int? items = null) =>
        new() { Case = name, Items = items, Figures = new FrameFigures(1, median, median, median, 0, 0) };

    [Fact]
    public void Step_ratios_compare_each_growing_row_with_the_growing_row_before_it_only()
    {
        // Rows without an item count are passed over: 100 follows window in the list but is held
        // against 10, 120 / 60 = 2, and 1000 gives 1200 / 120 = 10. The first growing row has none
        // before it and stays null.
        var rows = BenchReport.WithStepRatios(
        [
            Row("empty", 1),
            Row("idle", 50),
            Row("10", 60, 10),
            Row("window", 9000),
            Row("100", 120, 100),
            Row("1000", 1200, 1000),
        ]);
        Assert.Equal(new double?[] { null, null, null, null, 2.0, 10.0 }, rows.Select(r => r.StepRatio));
    }

    [Fact]
    public void A_growing_row_after_one_that_took_no_time_has_no_ratio()
    {
        var rows = BenchReport.WithStepRatios([Row("10", 0, 10), Row("100", 5, 100)]);
        // Dividing 5.0 by zero gives infinity, not an exception, so a zero median needs its own
        // case to end as null.
        Assert.Null(rows[1].StepRatio);
    }

    [Theory]
    [InlineData(new double[] { 900, 300, 600 }, 300)]
    [InlineData(new double[] { 40, 10, 30, 20 }, 10)]
    [InlineData(new double[] { 7 }, 7)]
    public void A_growing_row_reports_its_fastest_round_and_the_spread_of_all(double[] medians, double picked)
    {
        // The round's index goes into its note, so the note shows which run was kept: 900, 300,
        // 600 must keep round 1.
        var rounds = medians.Select((m, i) => Row("items-10", m, 10) with { Note = $"round {i}" }).ToList();
        var row = RoundPicker.Fastest(rounds);
        Assert.Equal(picked, row.Figures.MedianUs);
        Assert.Contains($"round {Array.IndexOf(medians, picked)}", row.Note);
        if (medians.Length > 1) Assert.Contains($"fastest of {medians.Length} runs ({medians.Min():0.#}–{medians.Max():0.#} µs)", row.Note);
        else Assert.Equal("round 0", row.Note);
    }

    private static CaseResult WindowRow(string name, double median, double p99, long peak, string role = "", bool msaa = true, double cpu = double.NaN) =>
        new()
        {
            Case = name,
            Figures = new FrameFigures(1, median, median, median, 0, 0) with { P99Us = p99, ProcessCpuUs = cpu },
            PeakWorkingSetBytes = peak,
            Role = role,
            Msaa = msaa,
        };

    [Theory]
    [InlineData(4000, 8000, 200, "1.50× the empty frame at the median, 3.00× at p99, 1.25× the empty window's peak working set")]
    // A child that could not read its peak gives no memory ratio rather than a ratio to nothing.
    [InlineData(4000, 8000, 0, "1.50× the empty frame at the median, 3.00× at p99")]
    public void Window_rows_after_the_empty_one_compare_with_it_in_time_and_memory(double emptyMedian, double emptyP99, long emptyPeakMb, string expected)
    {
        const long mb = 1024 * 1024;
        var rows = WindowCase.WithRatios(
        [
            WindowRow("empty", emptyMedian, emptyP99, emptyPeakMb * mb, WindowCase.EmptyRole),
            WindowRow("game", 6000, 24000, 250 * mb) with { Note = "294 renderers in the scene" },
        ]);
        Assert.Equal("", rows[0].Note);
        Assert.Equal("294 renderers in the scene; " + expected, rows[1].Note);
    }

    [Fact]
    public void Each_window_row_compares_with_the_empty_window_and_fill_floor_of_its_own_anti_aliasing()
    {
        // The msaa flag decides the partner: game off is held against 1000 and 2000, giving 3.00
        // and 1.50, where the first empty row would have given 1.50. CPU time is compared with the
        // floor only, 10000 / 8000 = 1.25, so the first floor row shows no CPU ratio although it
        // and its empty row both have the figure.
        var rows = WindowCase.WithRatios(
        [
            WindowRow("empty", 2000, 4000, 0, WindowCase.EmptyRole, cpu: 1000),
            WindowRow("floor", 5000, 6000, 0, WindowCase.FloorRole, cpu: 8000),
            WindowRow("game", 6000, 12000, 0, cpu: 10000),
            WindowRow("empty off", 1000, 2000, 0, WindowCase.EmptyRole, msaa: false),
            WindowRow("floor off", 2000, 2000, 0, WindowCase.FloorRole, msaa: false, cpu: 4000),
            // Without CPU figures of its own a row gives no CPU ratio rather than a ratio of nothing.
            WindowRow("game off", 3000, 3000, 0, msaa: false),
        ]);
        Assert.Equal(
        [
            "",
            "2.50× the empty frame at the median, 1.50× at p99",
            "3.00× the empty frame at the median, 3.00× at p99, 1.20× the fill floor at the median, 1.25× its process CPU",
            "",
            "2.00× the empty frame at the median, 1.00× at p99",
            "3.00× the empty frame at the median, 1.50× at p99, 1.50× the fill floor at the median",
        ], rows.Select(r => r.Note));
    }

    [Fact]
    public void Window_frames_keep_the_median_cpu_time_of_the_thread_and_the_process_and_none_when_a_frame_lacks_it()
    {
        // CPU times go in as nanoseconds and come out as microseconds; the samples are out of
        // order, so 3000, 1000, 2000 must be sorted to give 2.0.
        var timed = new FrameSamples(3);
        timed.Add(10, 0, 3_000, 9_000);
        timed.Add(10, 0, 1_000, 5_000);
        timed.Add(10, 0, 2_000, 7_000);
        Assert.Equal((2.0, 7.0), (timed.Summarize().MainCpuUs, timed.Summarize().ProcessCpuUs));

        var untimed = new FrameSamples(2);
        untimed.Add(10, 0, 1_000, 5_000);
        // One frame without CPU times turns both medians into NaN, rather than leaving a median of
        // the frames that had them.
        untimed.Add(10, 0);
        Assert.True(double.IsNaN(untimed.Summarize().MainCpuUs) && double.IsNaN(untimed.Summarize().ProcessCpuUs));
    }

    [Fact]
    public void Window_rows_keep_their_fastest_round_and_compare_fastest_with_fastest()
    {
        // Each inner list holds one row's rounds, and an empty list yields no row. A round is kept
        // whole: the faster empty round brings its p99 of 4000, so the game's ratio is 12000 /
        // 4000 = 3.00, although the slower round had the lower p99.
        var rows = WindowCase.Fastest(
        [
            [WindowRow("empty", 3000, 3000, 0, WindowCase.EmptyRole), WindowRow("empty", 2000, 4000, 0, WindowCase.EmptyRole)],
            [WindowRow("floor", 5000, 6000, 0, WindowCase.FloorRole), WindowRow("floor", 9000, 6000, 0, WindowCase.FloorRole)],
            [],
            [WindowRow("game", 8000, 12000, 0), WindowRow("game", 6000, 12000, 0), WindowRow("game", 7000, 12000, 0)],
        ]);
        Assert.Equal(["empty", "floor", "game"], rows.Select(r => r.Case));
        Assert.Equal([2000.0, 5000.0, 6000.0], rows.Select(r => r.Figures.MedianUs));
        Assert.Equal("fastest of 3 runs (6000–8000 µs); 3.00× the empty frame at the median, 3.00× at p99, 1.20× the fill floor at the median", rows[2].Note);
    }
}
