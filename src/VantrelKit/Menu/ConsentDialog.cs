using Forge;

namespace VantrelKit.Menu;

/// <summary>The first-run consent screen. The answer is kept, so later starts finish the consent step at once with
/// the stored choice.</summary>
public sealed class ConsentDialog : Component
{
    public const string AnsweredKey = "CONSENT_ANSWERED";
    public const string GivenKey = "CONSENT_GIVEN";

    private Action<bool>? _onFinished;

    public static bool IsAnswered => Prefs.GetInt(AnsweredKey, 0) == 1;

    /// <summary>Asks for consent unless it was answered before; <paramref name="onFinished"/> gets the choice.</summary>
    public void Open(Action<bool> onFinished)
    {
        if (IsAnswered)
        {
            Entity.SetActive(false);
            onFinished(Prefs.GetInt(GivenKey, 0) == 1);
            return;
        }
        _onFinished = onFinished;
        Entity.SetActive(true);
    }

    /// <summary>Asks again (from the settings); the new answer replaces the stored one.</summary>
    public void Reopen(Action<bool> onFinished)
    {
        _onFinished = onFinished;
        Entity.SetActive(true);
    }

    /// <summary>The screen's buttons; only the first answer counts.</summary>
    public void Answer(bool consent)
    {
        if (_onFinished == null) return;
        Prefs.SetInt(AnsweredKey, 1);
        Prefs.SetInt(GivenKey, consent ? 1 : 0);
        Entity.SetActive(false);
        var onFinished = _onFinished;
        _onFinished = null;
        onFinished(consent);
    }
}
