namespace VantrelKit.Menu;

/// <summary>Where the reward controls ask for their sounds until the kit's sound manager is in; it plays nothing yet.
/// Replacing the body with the sound manager's delayed play is the whole hand-over.</summary>
public static class KitSoundSeam
{
    public static void PlaySoundWithDelay(string key, float delay)
    {
    }
}
