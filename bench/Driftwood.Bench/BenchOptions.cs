namespace Driftwood.Bench;

/// <summary>The bench's command line.</summary>
public sealed record BenchOptions
{
    public const string Usage =
        "usage: Driftwood.Bench [--json FILE] [--window] [--only KEY[,KEY…]] [--rounds N] [--pgo] [--in-process] [--help]";

    public const int DefaultRounds = 5;

    public string? JsonFile { get; init; }
    public bool Window { get; init; }

    /// <summary>Runs of each growing row, taking turns; each row reports its median run.</summary>
    public int Rounds { get; init; } = DefaultRounds;

    /// <summary>Case keys to run; empty runs them all.</summary>
    public IReadOnlyList<string> Only { get; init; } = [];

    /// <summary>Runs every case in this process (quicker to debug; peak working sets then add up).</summary>
    public bool InProcess { get; init; }
    public bool Help { get; init; }

    /// <summary>Leaves the runtime's dynamic profile-guided optimisation on in the measuring processes.</summary>
    public bool Pgo { get; init; }

    // The child sides of a run, started by the bench itself.
    public string? ChildCase { get; init; }
    public string? ChildOut { get; init; }
    public bool StartupProbe { get; init; }

    /// <summary>The options, or null with the reason.</summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var o = new BenchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--json":
                    if (Value() is not { } json) { error = "--json needs a file name"; return null; }
                    o = o with { JsonFile = json };
                    break;
                case "--window": o = o with { Window = true }; break;
                case "--in-process": o = o with { InProcess = true }; break;
                case "--pgo": o = o with { Pgo = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--rounds":
                    if (Value() is not { } text || !int.TryParse(text, out var rounds) || rounds < 1 || rounds > 99)
                    {
                        error = "--rounds needs a number from 1 to 99";
                        return null;
                    }
                    o = o with { Rounds = rounds };
                    break;
                case "--only":
                    if (Value() is not { } only) { error = "--only needs case keys"; return null; }
                    o = o with { Only = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
                    break;
                case "--run-case":
                    if (Value() is not { } key) { error = "--run-case needs a case key"; return null; }
                    o = o with { ChildCase = key };
                    break;
                case "--out":
                    if (Value() is not { } file) { error = "--out needs a file name"; return null; }
                    o = o with { ChildOut = file };
                    break;
                case "--startup-probe": o = o with { StartupProbe = true }; break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (o.ChildCase is not null && o.ChildOut is null) { error = "--run-case needs --out"; return null; }
        return o;
    }
}
