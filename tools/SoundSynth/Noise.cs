namespace SoundSynth;

/// <summary>
/// A small seeded random source (xorshift), so every remake of a sound draws the same noise and
/// the same melody and gives the same bytes on every machine.
/// </summary>
sealed class Noise(uint seed)
{
	uint state = seed == 0 ? 0x9E3779B9u : seed;

	public uint NextUInt()
	{
		state ^= state << 13;
		state ^= state >> 17;
		state ^= state << 5;
		return state;
	}

	/// <summary>A value in [0, 1).</summary>
	public double Next() => NextUInt() / 4294967296.0;

	/// <summary>White noise in [-1, 1).</summary>
	public double Sample() => Next() * 2 - 1;
}
