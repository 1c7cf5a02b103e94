namespace SoundSynth;

/// <summary>
/// The recipes of the game's sounds and its music. Everything is soft on purpose: sines and
/// triangles rather than bright waves, noise only when low-passed, and no sound longer than its
/// moment needs, so a player who makes hundreds of moves never tires of hearing them.
/// </summary>
static class Sounds
{
	/// <summary>The rate the effects ship at: they are soft and short, and lie below 6 kHz.</summary>
	public const int EffectRate = Synth.Rate / 2;

	/// <summary>
	/// Every effect, by file name without its extension, with the level of its loudest moment
	/// (the RMS of its loudest 50 ms, in dBFS). The levels follow what matters to a player: the
	/// win and the refused step are heard first, the steps and pushes a little under them, and
	/// the taps on buttons well under, so they never tire the ear.
	/// </summary>
	public static IEnumerable<(string Name, float[] Samples)> All()
	{
		// Three takes of one step, a few cents apart, so a run of moves does not sound like one
		// sample repeated and yet never sounds like a tune.
		yield return ("move_1", Effect(Move(0, 11), -11, -4));
		yield return ("move_2", Effect(Move(0.35, 12), -11, -4));
		yield return ("move_3", Effect(Move(-0.35, 13), -11, -4));
		// The push comes a moment after the step that makes it, as a block gives way once it is
		// met; that also keeps the two attacks from landing on one sample when they start together.
		yield return ("push", Effect(Push(), -11, -5, 0.03));
		yield return ("jump_in", Effect(Sweep(Synth.Note(-9), Synth.Note(7)), -13));
		yield return ("jump_out", Effect(Sweep(Synth.Note(7), Synth.Note(-9)), -13));
		yield return ("win", Effect(Win(), -7));
		yield return ("bump", Effect(Bump(), -8));
		yield return ("click", Effect(Click(), -18));
		yield return ("DL_Btn", Effect(Blip(), -15));
		yield return ("reward_gold_show", Effect(Sparkle(), -12));
	}

	// The major pentatonic on C, as semitones from A4: C D E G A. Any two of its notes sound well
	// together, which lets the melody and the sparkle pick notes at random.
	static readonly int[] Pentatonic = { -9, -7, -5, -2, 0 };

	public static int PentatonicNote(int step) =>
		Pentatonic[((step % 5) + 5) % 5] + 12 * (int)Math.Floor(step / 5.0);

	/// <summary>A soft pluck: a sine with a touch of its octave and a breath of noise at the start.</summary>
	static float[] Move(double semitones, uint seed)
	{
		var f = Synth.Note(semitones + 8);
		var body = Synth.Tone(Wave.Sine, f, f * 0.98, 0.16, t => Synth.Strike(t, 0.002, 0.035));
		Synth.Mix(body, Synth.Tone(Wave.Sine, 2 * f, 2 * f, 0.16, t => Synth.Strike(t, 0.002, 0.015)), 0, 0.25);
		Synth.Mix(body, Synth.LowPass(Synth.NoiseBurst(seed, 0.03, t => Synth.Strike(t, 0.001, 0.005)), 1800), 0, 0.3);
		return Synth.LowPass(body, 3500);
	}

	/// <summary>
	/// A wooden thud: a falling low sine for weight, and on top the knock of wood on wood (a hollow
	/// tone and a band of noise between 300 Hz and 2 kHz), which is what a phone's small speaker plays.
	/// </summary>
	static float[] Push()
	{
		var body = Synth.Tone(Wave.Sine, 150, 85, 0.3, t => Synth.Strike(t, 0.003, 0.06));
		Synth.Mix(body, Synth.Tone(Wave.Triangle, 560, 470, 0.3, t => Synth.Strike(t, 0.002, 0.03)), 0, 1.0);
		Synth.Mix(body, Knock(21, 1100, 0.014), 0, 3.0);
		return Synth.LowPass(body, 2500);
	}

	/// <summary>A knock: a burst of noise narrowed to a band around `centre`, dying within `decay` seconds.</summary>
	static float[] Knock(uint seed, double centre, double decay) =>
		Synth.Biquad(Synth.NoiseBurst(seed, 8 * decay, t => Synth.Strike(t, 0.0008, decay)), FilterKind.BandPass, centre, 1.2);

	/// <summary>A soft glide between two pitches, with a quiet fifth above and one echo behind.</summary>
	static float[] Sweep(double from, double to)
	{
		const double length = 0.42;
		double Envelope(double t) => Synth.Adsr(t, 0.12, 0.1, 0.7, 0.2, length - 0.2);
		var body = Synth.Tone(Wave.Triangle, from, to, length, Envelope);
		Synth.Mix(body, Synth.Tone(Wave.Sine, from * 1.5, to * 1.5, length, Envelope), 0, 0.3);
		var withRoom = new float[Synth.Samples(0.9)];
		Synth.Mix(withRoom, Synth.LowPass(body, 2200), 0);
		return Synth.Delay(withRoom, 0.16, 0.3, 0.3);
	}

	/// <summary>A gentle rising chime on C, E, G and high C, each note a bell-like sine that rings out.</summary>
	static float[] Win()
	{
		var notes = new[] { 3, 7, 10, 15 };
		var output = new float[Synth.Samples(2.1)];
		for (var i = 0; i < notes.Length; i++)
		{
			var f = Synth.Note(notes[i]);
			var last = i == notes.Length - 1;
			var ring = last ? 0.45 : 0.3;
			var length = 2.1 - 0.2 * i;
			Func<double, double> envelope = t => Synth.Strike(t, 0.004, ring) * Math.Max(0, 1 - t / length);
			var note = Synth.Tone(Wave.Sine, f, f, length, envelope);
			Synth.Mix(note, Synth.Tone(Wave.Sine, 2 * f, 2 * f, length, t => Synth.Strike(t, 0.004, ring / 3)), 0, 0.2);
			Synth.Mix(output, note, 0.2 * i, last ? 1 : 0.8);
		}
		return Synth.Delay(Synth.LowPass(output, 4000), 0.27, 0.25, 0.25);
	}

	/// <summary>
	/// A dull knock, lower and shorter than the push: the sound of not getting through. Its body
	/// is low, but the knock on top sits around 700 Hz, so even a phone speaker says "no".
	/// </summary>
	static float[] Bump()
	{
		var body = Synth.Tone(Wave.Sine, 110, 70, 0.22, t => Synth.Strike(t, 0.002, 0.04));
		Synth.Mix(body, Synth.Tone(Wave.Triangle, 380, 320, 0.22, t => Synth.Strike(t, 0.002, 0.035)), 0, 1.5);
		Synth.Mix(body, Knock(31, 700, 0.012), 0, 5);
		return Synth.LowPass(body, 1800);
	}

	/// <summary>A light tap: a very short high sine over a tick of soft noise.</summary>
	static float[] Click()
	{
		var body = Synth.Tone(Wave.Sine, 1400, 1200, 0.07, t => Synth.Strike(t, 0.001, 0.012));
		Synth.Mix(body, Synth.LowPass(Synth.NoiseBurst(41, 0.02, t => Synth.Strike(t, 0.0005, 0.003)), 2500), 0, 0.4);
		return Synth.LowPass(body, 4000);
	}

	/// <summary>The kit's button blip: a short soft square that steps up a fourth.</summary>
	static float[] Blip()
	{
		var body = Synth.Tone(Wave.SoftSquare, Synth.Note(3), Synth.Note(8), 0.12, t => Synth.Adsr(t, 0.004, 0.03, 0.5, 0.05, 0.06));
		return Synth.LowPass(body, 2500);
	}

	/// <summary>A bright sparkle: a quick upward run of high pentatonic notes with echoes trailing off.</summary>
	static float[] Sparkle()
	{
		var noise = new Noise(51);
		var output = new float[Synth.Samples(1.4)];
		for (var i = 0; i < 8; i++)
		{
			// Mostly upward, with now and then a step back, so the run sparkles instead of marching.
			var step = 10 + i + (noise.Next() < 0.3 ? -1 : 0);
			var f = Synth.Note(PentatonicNote(step));
			var note = Synth.Tone(Wave.Sine, f, f, 0.5, t => Synth.Strike(t, 0.003, 0.09));
			Synth.Mix(output, note, 0.055 * i, 1 - 0.06 * i);
		}
		return Synth.Delay(Synth.LowPass(output, 5000), 0.11, 0.35, 0.35);
	}

	/// <summary>
	/// Makes a clip ready to ship: a few milliseconds of silence before it and a short fade at its
	/// end, so it never starts or stops with a click; the shipping rate; no offset from zero; and
	/// its loudest moment at the level asked for (dBFS), never letting its peak pass `peak` (dBFS).
	/// </summary>
	static float[] Effect(float[] body, double loudest, double peak = -1, double leadSeconds = 0.005)
	{
		var lead = Synth.Samples(leadSeconds);
		var fade = Synth.Samples(0.008);
		var output = new float[lead + body.Length];
		for (var i = 0; i < body.Length; i++)
		{
			var toEnd = body.Length - 1 - i;
			var gain = toEnd < fade ? 0.5 - 0.5 * Math.Cos(Math.PI * toEnd / fade) : 1;
			output[lead + i] = (float)(body[i] * gain);
		}
		var halved = Synth.Halve(output);
		RemoveOffset(halved);
		// Up to the level asked for, letting the limiter take at most 4 dB off the sharpest
		// peaks; twice, since limiting takes a little off the loudest moment too.
		var ceiling = Math.Pow(10, peak / 20);
		var wanted = Math.Pow(10, loudest / 20);
		for (var pass = 0; pass < 2; pass++)
		{
			var gain = Math.Min(wanted / Analysis.Loudest(halved, EffectRate), ceiling * MaxLimiting / Synth.Peak(halved));
			for (var i = 0; i < halved.Length; i++)
				halved[i] = (float)(halved[i] * gain);
			Synth.Limit(halved, ceiling, EffectRate);
		}
		return halved;
	}

	static readonly double MaxLimiting = Math.Pow(10, 4 / 20.0);

	/// <summary>
	/// Takes the mean out of a clip through a window that is zero at both ends, so the clip still
	/// starts and ends silent. Without it a decaying low tone leaves the speaker pushed to one side.
	/// </summary>
	static void RemoveOffset(float[] buffer)
	{
		double mean = 0, windowMean = 0;
		var n = buffer.Length;
		double Window(int i) => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
		for (var i = 0; i < n; i++)
		{
			mean += buffer[i];
			windowMean += Window(i);
		}
		var scale = mean / windowMean;
		for (var i = 0; i < n; i++)
			buffer[i] -= (float)(scale * Window(i));
	}
}
