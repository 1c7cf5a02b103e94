using System.Globalization;

namespace SoundSynth;

/// <summary>
/// How the effects add up in play. The loudest frame a turn can make is a step that pushes a
/// chain of four blocks: the step and the push start together, and the game plays the four pushes
/// as one voice no louder than one push at full volume. That frame must stay within full scale.
/// </summary>
static class Mixes
{
	// The settings' volume in decibels: 0.8 dB a step below -80 dB at 100, so the default 85 is -12 dB.
	static double GroupGain(int volume) => Math.Pow(10, (0.8 * volume - 80) / 20);

	public static void Print(Dictionary<string, float[]> effects, Dictionary<string, float> volumes, int rate)
	{
		var move = volumes.GetValueOrDefault("Move", 1f);
		var push = volumes.GetValueOrDefault("Push", 1f);
		double loudest = 0;
		foreach (var take in effects.Keys.Where(k => k.StartsWith("move_", StringComparison.Ordinal)))
		{
			var a = effects[take];
			var b = effects["push"];
			for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
			{
				var sum = move * (i < a.Length ? a[i] : 0) + push * (i < b.Length ? b[i] : 0);
				loudest = Math.Max(loudest, Math.Abs(sum));
			}
		}
		var step = effects["move_1"];
		var atDefault = GroupGain(85) * move;
		Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
			$"loudest frame of a turn (a move and four pushes) at volume 100: {Analysis.Db(loudest):0.0} dBFS"));
		Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
			$"a move at the default volume 85: loudest 50 ms {Analysis.Db(Analysis.Loudest(step, rate) * atDefault):0.0} dBFS, peak {Analysis.Db(Synth.Peak(step) * atDefault):0.0} dBFS"));
	}
}
