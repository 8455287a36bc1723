namespace Henrise.Services;

/// <summary>Practice mode (--practice): the chicken ignores hits, so a whole climb can be checked.</summary>
public static class Practice
{
    public static bool enabled;
}
