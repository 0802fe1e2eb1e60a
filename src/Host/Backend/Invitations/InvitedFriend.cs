namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// A simulated friend who joined through the player's invitation: the player's apprentice, who pays tribute on the
/// days it plays and can help the player revive in the daily quiz.
/// </summary>
internal sealed record InvitedFriend(string Id, string Name, string Avatar, string JoinedDay)
{
    /// <summary>
    /// Whether the friend plays on server day <paramref name="day"/>: always on the day it joined, and on later days by a
    /// draw that depends only on the friend and the day, so every request of a day agrees and a restart changes nothing.
    /// </summary>
    public bool ActiveOn(string day, int activePercent) =>
        string.CompareOrdinal(day, JoinedDay) >= 0
        && (day == JoinedDay || StableDraw(Id + "|" + day) % 100 < activePercent);

    // FNV-1a: string.GetHashCode differs between runs.
    static uint StableDraw(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
