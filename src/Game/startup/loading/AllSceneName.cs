namespace Vantrel.Kelmora;

/// <summary>Scene names used by the scene helpers.</summary>
public static class AllSceneName
{
    public static string Test = "Test";
}
