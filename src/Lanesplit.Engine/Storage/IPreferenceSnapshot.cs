namespace Lanesplit.Engine;

/// <summary>A store that can hand over a copy of everything in it (a replay starts from the recorded run's store).</summary>
public interface IPreferenceSnapshot
{
    void CopyTo(IDictionary<string, int> ints, IDictionary<string, string> strings);
}
