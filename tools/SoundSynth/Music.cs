namespace SoundSynth;

/// <summary>
/// The background music: slow pads under a sparse pentatonic melody, made to play in a loop
/// without a seam. It is rendered longer than the loop and everything that rings past the end
/// (pad releases, the last notes, their echoes) is folded back onto the start, so the start holds
/// exactly what a listener hears coming round from the end.
/// </summary>
static class Music
{
	const double Beat = 1.0;     // 60 beats a minute
	const int BeatsPerBar = 4;
	const int Bars = 8;
	const double Tail = 8;       // enough for the longest release and the echoes to die away

	// Two bars per chord; every chord uses only notes of the pentatonic, so the melody never clashes.
	static readonly int[][] Chords =
	{
		new[] { -21, -14, -7, -5 },  // C G D E
		new[] { -24, -17, -9, -2 },  // A E C G
		new[] { -19, -12, -9, -5 },  // D A C E
		new[] { -26, -19, -12, -7 }, // G D A D
	};

	public static float[] Loop()
	{
		var loop = Synth.Samples(Bars * BeatsPerBar * Beat);
		var length = loop + Synth.Samples(Tail);
		var pads = new float[length];
		var melody = new float[length];
		var barsPerChord = Bars / Chords.Length;
		var chordLength = barsPerChord * BeatsPerBar * Beat;

		for (var c = 0; c < Chords.Length; c++)
		{
			var at = c * chordLength;
			foreach (var note in Chords[c])
				Synth.Mix(pads, Pad(Synth.Note(note), chordLength), at, 0.18);
			Synth.Mix(pads, Bass(Synth.Note(Chords[c][0] - 12), chordLength), at, 0.35);
		}
		Synth.LowPass(pads, 900);

		var noise = new Noise(61);
		var step = 12;
		for (var beat = 0; beat < Bars * BeatsPerBar; beat++)
		{
			// Roughly one beat in three carries a note; the rest is room to breathe.
			if (noise.Next() > 0.34)
				continue;
			step = Math.Clamp(step + (int)(noise.NextUInt() % 5) - 2, 9, 16);
			var offBeat = noise.Next() < 0.25 ? Beat / 2 : 0;
			Synth.Mix(melody, Bell(Synth.Note(Sounds.PentatonicNote(step))), beat * Beat + offBeat, 0.3);
		}
		Synth.Delay(Synth.LowPass(melody, 2500), 0.75 * Beat, 0.4, 0.35);

		var output = new float[loop];
		for (var i = 0; i < length; i++)
			output[i % loop] += pads[i] + melody[i];

		// Taking out a constant keeps the loop a loop; a filter here would break the seam.
		double mean = 0;
		foreach (var s in output)
			mean += s;
		mean /= loop;
		for (var i = 0; i < loop; i++)
			output[i] -= (float)mean;
		return Synth.Level(output, 0.1, 0.708);
	}

	/// <summary>A pad voice: two triangles a hair apart, so the note slowly breathes, swelling in and fading out.</summary>
	static float[] Pad(double f, double hold)
	{
		const double release = 2.5;
		double Envelope(double t) => Synth.Adsr(t, 1.8, 1.0, 0.8, release, hold);
		var voice = Synth.Tone(Wave.Triangle, f * 0.9985, f * 0.9985, hold + release, Envelope);
		Synth.Mix(voice, Synth.Tone(Wave.Triangle, f * 1.0015, f * 1.0015, hold + release, Envelope), 0);
		return voice;
	}

	static float[] Bass(double f, double hold) =>
		Synth.Tone(Wave.Sine, f, f, hold + 2, t => Synth.Adsr(t, 0.4, 2.0, 0.5, 2.0, hold));

	/// <summary>A melody note: a soft struck sine with a quiet octave, ringing for a few seconds.</summary>
	static float[] Bell(double f)
	{
		var note = Synth.Tone(Wave.Sine, f, f, 3, t => Synth.Strike(t, 0.01, 0.6) * (1 - t / 3));
		Synth.Mix(note, Synth.Tone(Wave.Sine, 2 * f, 2 * f, 3, t => Synth.Strike(t, 0.01, 0.2)), 0, 0.12);
		return note;
	}
}
