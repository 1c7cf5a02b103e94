namespace SoundSynth;

/// <summary>
/// Writes a piece of music from a <see cref="Track"/> recipe: a melody of short phrases over a
/// bass line, a soft pad and a light pulse, in sections that come round again, so the ear finds a
/// tune to hold on to and the loop does not tire within minutes.
///
/// The piece is rendered longer than the loop and everything that rings past its end (the last
/// notes, the pad's release, the echoes) is folded back onto its start, so the start holds exactly
/// what a listener hears coming round from the end. The loop is then turned to begin where the
/// wave crosses zero upward, so the file starts and ends at rest.
/// </summary>
static class Music
{
	const int Eighths = 8;      // a bar of four beats, counted in eighths
	const double Tail = 6;      // seconds for the longest ring and the echoes to die away

	/// <summary>The loop's target loudness: the music sits well under the effects.</summary>
	public const double Rms = 0.1;   // -20 dBFS

	// The bass sits under the melody: a phone's speaker barely plays it, so the tune must not lean on it.
	const float BassLevel = 0.55f;

	public static float[] Render(Track track)
	{
		var eighth = 30.0 / track.Bpm;
		var barSeconds = Eighths * eighth;
		var plan = Plan(track);
		var loop = Synth.Samples(plan.Count * barSeconds);
		var length = loop + Synth.Samples(Tail);
		var melody = new float[length];
		var bass = new float[length];
		var pad = new float[length];
		var pulse = new float[length];
		var noise = new Noise(track.Seed * 7919 + 1);

		for (var bar = 0; bar < plan.Count; bar++)
		{
			var at = bar * barSeconds;
			var (chord, section) = plan[bar];
			foreach (var step in Chord(chord))
				Synth.Mix(pad, Instruments.Pad(Synth.Note(track.Pitch(step)), barSeconds), at, 0.05);
			Instruments.BassBar(track, bass, chord, at, eighth);
			Instruments.PulseBar(track.Pulse, pulse, at, eighth, noise, section == 'C');
		}

		foreach (var note in Tune(track, plan))
		{
			var f = Synth.Note(track.Pitch(note.Step) + 12 * track.LeadOctave);
			var sound = Instruments.LeadNote(track.Lead, f, note.Eighths * eighth, note.Seed);
			Synth.Mix(melody, sound, note.Bar * barSeconds + note.Slot * eighth, note.Accent ? 0.3 : 0.24);
		}
		Synth.LowPass(melody, 5000);
		Synth.Delay(melody, 3 * eighth, 0.35, 0.22);
		Synth.LowPass(pad, 1200);

		var output = new float[loop];
		for (var i = 0; i < length; i++)
			output[i % loop] += melody[i] + BassLevel * bass[i] + pad[i] + pulse[i];

		// Taking out a constant keeps the loop a loop; a filter here would break the seam.
		double mean = 0;
		foreach (var s in output)
			mean += s;
		mean /= loop;
		for (var i = 0; i < loop; i++)
			output[i] -= (float)mean;
		return Synth.Level(AtRest(output), Rms, 0.89);
	}

	/// <summary>The loop turned to start on an upward zero crossing, the quietest one near the old start.</summary>
	static float[] AtRest(float[] loop)
	{
		var best = 0;
		var bestSize = double.MaxValue;
		for (var i = 1; i < Math.Min(loop.Length, Synth.Rate); i++)
			if (loop[i - 1] < 0 && loop[i] >= 0)
			{
				var size = Math.Abs(loop[i]) + Math.Abs(loop[i - 1]);
				if (size < bestSize)
					(best, bestSize) = (i, size);
			}
		var turned = new float[loop.Length];
		for (var i = 0; i < loop.Length; i++)
			turned[i] = loop[(best + i) % loop.Length];
		return turned;
	}

	/// <summary>The three scale steps of the triad on a degree.</summary>
	static int[] Chord(int degree) => [degree, degree + 2, degree + 4];

	/// <summary>
	/// The piece bar by bar: four bars of bass and pulse to open, the sections in order, and four
	/// bars that lead back to the opening. Each bar has its chord (a scale degree) and its section.
	/// </summary>
	static List<(int Chord, char Section)> Plan(Track track)
	{
		var plan = new List<(int, char)>();
		for (var i = 0; i < 4; i++)
			plan.Add((track.Progression('A')[i], 'I'));
		foreach (var section in track.Form)
			foreach (var chord in track.Progression(section))
				plan.Add((chord, section));
		foreach (var chord in track.Outro)
			plan.Add((chord, 'O'));
		return plan;
	}

	public readonly record struct Note(int Bar, int Slot, int Eighths, int Step, bool Accent, uint Seed);

	/// <summary>
	/// The melody. Each section has its own eight bars, written once and played every time the
	/// section comes round: a phrase of four bars, its first half again, and a cadence home.
	/// </summary>
	static IEnumerable<Note> Tune(Track track, List<(int Chord, char Section)> plan)
	{
		var written = new Dictionary<char, List<Note>>();
		for (var bar = 0; bar < plan.Count;)
		{
			var section = plan[bar].Section;
			if (section is 'I' or 'O')
			{
				bar++;
				continue;
			}
			if (!written.TryGetValue(section, out var notes))
				written[section] = notes = Section(track, track.Progression(section), track.Seed * 31 + section);
			foreach (var n in notes)
				yield return n with { Bar = bar + n.Bar, Seed = n.Seed + (uint)bar };
			bar += 8;
		}
	}

	// Bar rhythms in eighths; each sums to a bar.
	static readonly int[][] Rhythms =
	[
		[2, 2, 2, 2], [3, 1, 2, 2], [4, 2, 2], [2, 2, 4], [1, 1, 2, 2, 2], [2, 1, 1, 4], [2, 2, 2, 1, 1], [3, 1, 4],
	];

	static readonly int[][] Endings = [[4, 4], [2, 6], [8], [2, 2, 4]];

	static List<Note> Section(Track track, int[] chords, uint seed)
	{
		var noise = new Noise(seed);
		var notes = new List<Note>();
		var step = track.LeadLow + 3;
		var direction = 1;
		var rhythms = new int[8][];
		for (var bar = 0; bar < 4; bar++)
			rhythms[bar] = bar == 3 ? Endings[noise.NextUInt() % Endings.Length] : Rhythms[noise.NextUInt() % Rhythms.Length];
		rhythms[4] = rhythms[0];
		rhythms[5] = rhythms[1];
		rhythms[6] = Rhythms[noise.NextUInt() % Rhythms.Length];
		rhythms[7] = Endings[noise.NextUInt() % Endings.Length];

		// What the phrase's first two bars played, note by note, for the answer to start with.
		var opening = new[] { new List<(int Step, bool Silent)>(), new List<(int Step, bool Silent)>() };
		for (var bar = 0; bar < 8; bar++)
		{
			var slot = 0;
			for (var k = 0; k < rhythms[bar].Length; k++)
			{
				var duration = rhythms[bar][k];
				var strong = slot % 4 == 0;
				var last = k == rhythms[bar].Length - 1;
				if (bar is 4 or 5)
				{
					// The answer starts as the phrase did, fitted to its own chords.
					step = opening[bar - 4][k].Step;
					if (strong)
						step = NearestChordTone(chords[bar], step, track);
				}
				else if ((bar == 3 || bar == 7) && last)
				{
					// Phrases end at rest: on the chord's root, and the second on the home note.
					step = Nearest(bar == 7 ? 0 : chords[bar], step, track);
				}
				else if (strong)
				{
					step = NearestChordTone(chords[bar], step + direction * (int)(noise.NextUInt() % 2), track);
				}
				else
				{
					var move = noise.Next() < 0.7 ? 1 : 2;
					if (noise.Next() < 0.25)
						direction = -direction;
					step += direction * move;
				}
				if (step > track.LeadHigh)
					(step, direction) = (step - 2, -1);
				if (step < track.LeadLow)
					(step, direction) = (step + 2, 1);
				// Now and then a weak note is left out: room to breathe.
				// A phrase's last note is never left out: it is where the phrase comes to rest.
				var ending = (bar == 3 || bar == 7) && last;
				var rest = bar is 4 or 5 ? opening[bar - 4][k].Silent : !strong && !ending && noise.Next() < 0.12;
				if (bar < 2)
					opening[bar].Add((step, rest));
				if (!rest)
					notes.Add(new Note(bar, slot, duration, step, strong && slot == 0, noise.NextUInt()));
				slot += duration;
			}
		}
		return notes;
	}

	static int NearestChordTone(int degree, int step, Track track)
	{
		var best = step;
		var bestDistance = int.MaxValue;
		for (var candidate = track.LeadLow; candidate <= track.LeadHigh; candidate++)
		{
			var inChord = Array.Exists(Chord(degree), c => ((candidate - c) % 7 + 7) % 7 == 0);
			if (inChord && Math.Abs(candidate - step) < bestDistance)
				(best, bestDistance) = (candidate, Math.Abs(candidate - step));
		}
		return best;
	}

	static int Nearest(int degree, int step, Track track)
	{
		var best = step;
		var bestDistance = int.MaxValue;
		for (var candidate = track.LeadLow; candidate <= track.LeadHigh; candidate++)
			if (((candidate - degree) % 7 + 7) % 7 == 0 && Math.Abs(candidate - step) < bestDistance)
				(best, bestDistance) = (candidate, Math.Abs(candidate - step));
		return best;
	}
}
