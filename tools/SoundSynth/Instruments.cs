namespace SoundSynth;

/// <summary>
/// The voices the music is played on. Each lead has a character of its own so that every area
/// sounds like a place of its own; all of them are soft, with little above 5 kHz.
/// </summary>
static class Instruments
{
	/// <summary>One note of the lead, `held` seconds long (struck voices ring on past it).</summary>
	public static float[] LeadNote(Lead lead, double f, double held, uint seed) => lead switch
	{
		Lead.ElectricPiano => Synth.Fm(f, 1, held + 1.2, t => 1.3 * Math.Exp(-t / 0.35), t => Synth.Strike(t, 0.004, 0.8) * Release(t, held + 0.9, 0.3)),
		Lead.Marimba => Marimba(f),
		Lead.Flute => Flute(f, held, seed),
		Lead.GlassBell => Synth.Fm(f, 3.5, held + 2.5, t => 0.9 * Math.Exp(-t / 0.8), t => Synth.Strike(t, 0.003, 1.4) * Release(t, held + 2.0, 0.5)),
		Lead.MusicBox => MusicBox(f),
		_ => Synth.LowPass(Synth.Pluck(f, held + 1.5, seed, 0.9975), 4000),
	};

	/// <summary>1 until `end - fade`, then down to 0 at `end`: lets a ringing note stop quietly.</summary>
	static double Release(double t, double end, double fade) =>
		t < end - fade ? 1 : t >= end ? 0 : (end - t) / fade;

	static float[] Marimba(double f)
	{
		var note = Synth.Tone(Wave.Sine, f, f, 0.9, t => Synth.Strike(t, 0.002, 0.28) * Release(t, 0.9, 0.1));
		Synth.Mix(note, Synth.Tone(Wave.Sine, 4 * f, 4 * f, 0.2, t => Synth.Strike(t, 0.001, 0.03)), 0, 0.25);
		return note;
	}

	static float[] MusicBox(double f)
	{
		var note = Synth.Tone(Wave.Sine, f, f, 1.4, t => Synth.Strike(t, 0.002, 0.45) * Release(t, 1.4, 0.2));
		Synth.Mix(note, Synth.Tone(Wave.Sine, 3 * f, 3 * f, 0.5, t => Synth.Strike(t, 0.001, 0.08) * Release(t, 0.5, 0.1)), 0, 0.2);
		Synth.Mix(note, Synth.Tone(Wave.Sine, 5.04 * f, 5.04 * f, 0.3, t => Synth.Strike(t, 0.001, 0.04) * Release(t, 0.3, 0.05)), 0, 0.08);
		return note;
	}

	/// <summary>A breathy held note: a sine with a little of its octave, a slow vibrato and a touch of air.</summary>
	static float[] Flute(double f, double held, uint seed)
	{
		var length = held + 0.2;
		double Envelope(double t) => Synth.Adsr(t, 0.07, 0.15, 0.8, 0.18, held * 0.92);
		var n = Synth.Samples(length);
		var note = new float[n];
		double phase = 0;
		for (var i = 0; i < n; i++)
		{
			var t = (double)i / Synth.Rate;
			var vibrato = 1 + 0.004 * Math.Min(1, t / 0.4) * Math.Sin(2 * Math.PI * 5 * t);
			note[i] = (float)((Math.Sin(2 * Math.PI * phase) + 0.18 * Math.Sin(4 * Math.PI * phase)) * Envelope(t));
			phase += f * vibrato / Synth.Rate;
		}
		var air = Synth.Biquad(Synth.NoiseBurst(seed, length, Envelope), FilterKind.BandPass, 2 * f, 2);
		Synth.Mix(note, air, 0, 0.25);
		return note;
	}

	/// <summary>A pad voice: two triangles a hair apart, so the chord slowly breathes, swelling in and fading out.</summary>
	public static float[] Pad(double f, double hold)
	{
		const double release = 1.2;
		double Envelope(double t) => Synth.Adsr(t, 0.6, 0.8, 0.8, release, hold);
		var voice = Synth.Tone(Wave.Triangle, f * 0.9985, f * 0.9985, hold + release, Envelope);
		Synth.Mix(voice, Synth.Tone(Wave.Triangle, f * 1.0015, f * 1.0015, hold + release, Envelope), 0);
		return voice;
	}

	/// <summary>One bar of the bass on the chord of `degree`, an octave or two under the melody's home.</summary>
	public static void BassBar(Track track, float[] buffer, int degree, double at, double eighth)
	{
		double Root(int offset = 0) => Synth.Note(track.Pitch(degree + offset) + 12 * track.BassOctave);
		switch (track.Bass)
		{
			case Bass.RoundHalves:
				Synth.Mix(buffer, Round(Root(), 4 * eighth), at, 0.4);
				Synth.Mix(buffer, Round(Root(4), 4 * eighth), at + 4 * eighth, 0.32);
				break;
			case Bass.PluckedQuarters:
				for (var beat = 0; beat < 4; beat++)
				{
					var f = beat == 2 ? Root(4) : beat == 3 ? Root(2) : Root();
					Synth.Mix(buffer, Plucked(f, 2 * eighth), at + 2 * beat * eighth, beat == 0 ? 0.45 : 0.33);
				}
				break;
			case Bass.SubWithPickup:
				Synth.Mix(buffer, Round(Root(), 6 * eighth), at, 0.45);
				Synth.Mix(buffer, Round(Root(4), eighth), at + 7 * eighth, 0.28);
				break;
			case Bass.WarmWhole:
				Synth.Mix(buffer, Warm(Root(), 8 * eighth), at, 0.4);
				break;
			default:
				for (var beat = 0; beat < 4; beat++)
					Synth.Mix(buffer, Round(Root(beat == 1 ? 2 : beat == 2 ? 4 : beat == 3 ? 5 : 0), 2 * eighth), at + 2 * beat * eighth, beat == 0 ? 0.4 : 0.3);
				break;
		}
	}

	/// <summary>A round bass note: a sine with a little of its octave, so a small speaker still hints at it.</summary>
	static float[] Round(double f, double held)
	{
		double Envelope(double t) => Synth.Adsr(t, 0.015, 0.3, 0.7, 0.12, held * 0.95);
		var note = Synth.Tone(Wave.Sine, f, f, held + 0.12, Envelope);
		Synth.Mix(note, Synth.Tone(Wave.Sine, 2 * f, 2 * f, held + 0.12, Envelope), 0, 0.3);
		return note;
	}

	static float[] Plucked(double f, double held)
	{
		var note = Synth.Tone(Wave.Triangle, f, f, held + 0.1, t => Synth.Strike(t, 0.005, 0.25) * Release(t, held + 0.1, 0.08));
		return Synth.LowPass(note, 700);
	}

	static float[] Warm(double f, double held)
	{
		double Envelope(double t) => Synth.Adsr(t, 0.25, 0.6, 0.75, 0.6, held * 0.96);
		var note = Synth.Tone(Wave.SoftSquare, f, f, held + 0.6, Envelope);
		return Synth.LowPass(Synth.LowPass(note, 420), 420);
	}

	/// <summary>One bar of the pulse; `light` plays it sparser, for the quieter middle section.</summary>
	public static void PulseBar(Pulse pulse, float[] buffer, double at, double eighth, Noise noise, bool light)
	{
		for (var slot = 0; slot < 8; slot++)
		{
			var t = at + slot * eighth;
			var onBeat = slot % 2 == 0;
			var backBeat = slot is 2 or 6;
			switch (pulse)
			{
				case Pulse.Shaker:
					if (!light || onBeat)
						Synth.Mix(buffer, Shake(noise.NextUInt(), 0.05), t, onBeat ? 0.05 : 0.032);
					break;
				case Pulse.WoodTicks:
					if (backBeat)
						Synth.Mix(buffer, Tick(1700, noise.NextUInt()), t, 0.09);
					if (!onBeat && !light)
						Synth.Mix(buffer, Shake(noise.NextUInt(), 0.03), t, 0.025);
					break;
				case Pulse.SoftKick:
					if (slot is 0 or 4)
						Synth.Mix(buffer, Kick(), t, 0.3);
					if (backBeat && !light)
						Synth.Mix(buffer, Tick(2200, noise.NextUInt()), t, 0.05);
					break;
				case Pulse.Clock:
					if (!light || onBeat)
						Synth.Mix(buffer, Tick(onBeat ? 2600 : 2100, noise.NextUInt()), t, onBeat ? 0.06 : 0.04);
					break;
				case Pulse.Brush:
					if (backBeat)
						Synth.Mix(buffer, Shake(noise.NextUInt(), 0.16), t, 0.05);
					if (!backBeat && !light)
						Synth.Mix(buffer, Shake(noise.NextUInt(), 0.03), t, 0.02);
					break;
				default:
					if (slot is 0 or 4)
						Synth.Mix(buffer, Kick(), t, 0.16);
					if (!light || onBeat)
						Synth.Mix(buffer, Shake(noise.NextUInt(), 0.04), t, backBeat ? 0.05 : 0.03);
					break;
			}
		}
	}

	/// <summary>A shaker: bright noise with a quick rise and fall, high-passed so it stays airy.</summary>
	static float[] Shake(uint seed, double length) =>
		Synth.Biquad(Synth.NoiseBurst(seed, length, t => Math.Sin(Math.PI * Math.Min(1, t / length)) * Math.Exp(-t / (length / 2))), FilterKind.HighPass, 4000);

	/// <summary>A woody tick: a narrow band of noise around `f` with a very short fall.</summary>
	static float[] Tick(double f, uint seed) =>
		Synth.Biquad(Synth.NoiseBurst(seed, 0.04, t => Synth.Strike(t, 0.0008, 0.006)), FilterKind.BandPass, f, 4);

	/// <summary>A soft kick: a sine that drops from a low thump to a lower one.</summary>
	static float[] Kick() => Synth.Tone(Wave.Sine, 110, 50, 0.25, t => Synth.Strike(t, 0.003, 0.07) * Release(t, 0.25, 0.05));
}
