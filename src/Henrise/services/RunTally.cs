namespace Henrise.Services;

/// <summary>Deaths and restarts of this process, for the run report.</summary>
public static class RunTally
{
    public static int deaths;
    public static int restarts;
}
