namespace Lanesplit.Engine;

public enum ConsentChoice { Unanswered, Granted, Denied }

/// <summary>The first-start consent form: bring the consent state up to date, then ask the player if needed.</summary>
public interface IConsentForm
{
    /// <summary>The player's recorded answer.</summary>
    ConsentChoice Choice { get; }

    /// <summary>Refreshes what is known about the player's consent; calls back with an error message or null.</summary>
    void RequestInfoUpdate(Action<string?> done);

    /// <summary>Shows the form when an answer is still needed and calls back once it is closed, with an error message or null.</summary>
    void LoadAndShowIfRequired(Action<string?> done);
}

/// <summary>A consent form a test answers: at once with a given choice, with an error, or by hand.</summary>
public sealed class ScriptedConsentForm : IConsentForm
{
    private Action<string?>? _waiting;

    public ConsentChoice Choice { get; private set; }

    /// <summary>The answer given when the form is shown; null leaves it open until <see cref="Answer"/>.</summary>
    public ConsentChoice? AnswerWith { get; set; } = ConsentChoice.Granted;
    public string? UpdateError { get; set; }
    public string? ShowError { get; set; }
    public int Shown { get; private set; }

    public void RequestInfoUpdate(Action<string?> done) => done(UpdateError);

    public void LoadAndShowIfRequired(Action<string?> done)
    {
        if (ShowError is not null)
        {
            done(ShowError);
            return;
        }
        if (Choice != ConsentChoice.Unanswered)
        {
            done(null);
            return;
        }
        Shown++;
        _waiting = done;
        if (AnswerWith is ConsentChoice c) Answer(c);
    }

    public void Answer(ConsentChoice choice)
    {
        Choice = choice;
        Action<string?>? done = _waiting;
        _waiting = null;
        done?.Invoke(null);
    }
}
