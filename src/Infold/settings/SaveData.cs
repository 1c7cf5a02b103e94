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
	public float playtime;
	public bool nexus_unlocked;
	public bool allWon;
}
