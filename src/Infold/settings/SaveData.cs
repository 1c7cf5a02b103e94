namespace Infold.Settings;

/// <summary>The progress held in one save slot.</summary>
public sealed class SaveData
{
	public readonly HashSet<string> Won = new(StringComparer.Ordinal);
	public readonly HashSet<string> Visited = new(StringComparer.Ordinal);
	public string? recent_area;
	public bool unlock_puzzles;
	public bool randomize;
	public bool randomize_music;

	/// <summary>Seconds played. A double, so hours of play still add up frame by frame.</summary>
	public double playtime;

	public bool nexus_unlocked;

	/// <summary>Every catalogue puzzle is won; worked out when the slot is read.</summary>
	public bool allWon;
}
