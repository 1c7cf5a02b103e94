using Infold.Platform;

namespace Infold.Shell.Panels;

/// <summary>
/// The fewest steps each shipped puzzle can be solved in, read from the recorded solutions
/// ("name: MOVES", one letter a move, "#" starting a comment). The rank chart makes up no count
/// below them, so a perfect play is never beaten by a made-up player.
/// </summary>
public sealed class ShortestSolutions
{
	public const string ResourceName = "solutions";

	readonly Dictionary<string, int> steps;

	ShortestSolutions(Dictionary<string, int> steps) => this.steps = steps;

	public static readonly ShortestSolutions None = new(new Dictionary<string, int>());

	/// <summary>The fewest steps of the level, or null when no solution of it is recorded.</summary>
	public int? StepsOf(string levelName) => steps.TryGetValue(levelName, out var n) ? n : null;

	/// <summary>The shipped solutions; none when the file is missing, so the chart still shows.</summary>
	public static ShortestSolutions Load()
	{
		var text = Resources.LoadText(ResourceName);
		if (text is null)
		{
			Logger.Instance.LogWarning("No recorded solutions: the rank chart's made-up counts have no floor but its own.");
			return None;
		}
		return Parse(text);
	}

	/// <summary>Reads the lines; a line that is not "name: MOVES" is skipped, and of two for one level the shorter counts.</summary>
	public static ShortestSolutions Parse(string text)
	{
		var steps = new Dictionary<string, int>(StringComparer.Ordinal);
		foreach (var raw in text.Replace("\r", "").Split('\n'))
		{
			var hash = raw.IndexOf('#');
			var line = hash >= 0 ? raw[..hash] : raw;
			var colon = line.IndexOf(':');
			if (colon <= 0)
				continue;
			var name = line[..colon].Trim();
			var moves = line[(colon + 1)..].Trim();
			if (name.Length == 0 || moves.Length == 0 || !moves.All(c => c is 'U' or 'D' or 'L' or 'R'))
				continue;
			steps[name] = steps.TryGetValue(name, out var known) ? Math.Min(known, moves.Length) : moves.Length;
		}
		return new ShortestSolutions(steps);
	}
}
