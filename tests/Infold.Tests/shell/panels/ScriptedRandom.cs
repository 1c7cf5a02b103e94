namespace Infold.Tests.Shell.Panels;

/// <summary>Chance that says what it is told: each ranged draw takes the next value, and the range asked for is kept.</summary>
sealed class ScriptedRandom(params int[] values) : Random
{
	readonly Queue<int> next = new(values);

	public List<(int Min, int Max)> Asked { get; } = new();

	public override int Next(int minValue, int maxValue)
	{
		Asked.Add((minValue, maxValue));
		return next.Count > 0 ? next.Dequeue() : minValue;
	}
}
