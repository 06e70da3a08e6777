namespace Prankhouse.Fuzzing;

/// <summary>
/// How long a fuzz test runs. The suite's own run is a short smoke; CI's fuzz step and runs by hand raise it
/// through PRANKHOUSE_FUZZ_INPUTS (inputs per decoder) and PRANKHOUSE_FUZZ_SECONDS (a time cap per decoder),
/// and PRANKHOUSE_FUZZ_SEED replays a reported failure.
/// </summary>
public static class FuzzBudget
{
    /// <summary>Inputs each decoder is given.</summary>
    public static long Inputs => Read("PRANKHOUSE_FUZZ_INPUTS", 2_000);

    /// <summary>A cap on seconds per decoder; -1 (the default) means inputs alone decide.</summary>
    public static int Seconds => (int)Read("PRANKHOUSE_FUZZ_SECONDS", -1);

    /// <summary>A seed CsCheck printed for a failure, to replay it; null starts from a random one.</summary>
    public static string? Seed => Environment.GetEnvironmentVariable("PRANKHOUSE_FUZZ_SEED") is { Length: > 0 } seed ? seed : null;

    private static long Read(string name, long fallback) =>
        long.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value != 0 ? value : fallback;
}
