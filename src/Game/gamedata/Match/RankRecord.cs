namespace Game.Data.Match;

/// <summary>One shooter of a final as the ranking sees it: the scoreboard row, its total and its last shot time.</summary>
public readonly record struct RankRecord(int index, float score, float shotTime);
