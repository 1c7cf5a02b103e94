using System.Text;
using Infold.Input;
using Infold.Platform;
using Infold.Settings;

namespace Infold.Tests.Settings;

/// <summary>
/// A preferences file with every setting away from its default and two key overrides, damaged one
/// way at a time: the read never throws, every line the damage did not touch still reads, and
/// after the next save nothing of the damaged file is lost: each of its lines is in the new file,
/// or the damaged file itself is kept beside.
/// </summary>
public sealed class PrefsFuzzTests
{
	const int CasesPerKind = 300;

	public PrefsFuzzTests() => TestWorld.Reset();

	static string ValidFile()
	{
		var bindings = InputState.GameInput.Rebindable.Bindings.ToList();
		return "version 11\ngrid False\nmusic_volume 40\nsound_volume 30\nleft_hand True\nenter_speed_index 2\n" +
			"move_delay 120\nallow_skipping_animation True\nvsync 0\nfullscreen False\nslot 2\nlanguage JA\n" +
			"instant_zoom True\ndisable_particles True\ndisable_inspect True\ndisable_eye_movement True\nvibration False\n#\n" +
			bindings[0].Id.ToString("D") + " <Keyboard>/i\n" + bindings[1].Id.ToString("D") + " <Keyboard>/k\n";
	}

	[Theory]
	[MemberData(nameof(Mutation.Kinds), MemberType = typeof(Mutation))]
	public void A_damaged_prefs_file_keeps_every_line_it_can_and_loses_nothing_at_the_next_save(MutationKind kind)
	{
		var text = ValidFile();
		var original = Encoding.UTF8.GetBytes(text);
		var lines = text.Split('\n');
		var path = Prefs.PrefsPath();
		var rnd = new Random(19);
		for (var n = 0; n < CasesPerKind; n++)
		{
			var mutated = Mutation.Apply(kind, original, rnd, (byte)'\n').Bytes;
			// A fresh start, as far as the files are concerned: nothing yet marked to be kept beside.
			Storage.SetDataFolder(TestWorld.DataFolder);
			File.Delete(path + Storage.UnreadableSuffix);
			File.WriteAllBytes(path, mutated);
			Prefs.Reset();
			SaveSlots.CurrentSlot = 0;
			foreach (var binding in InputState.GameInput.Rebindable.Bindings)
				binding.OverridePath = null;
			var what = $"{kind}, case {n}:\n{Encoding.UTF8.GetString(mutated)}";

			Prefs.LoadPrefs();

			var read = Prefs.PrefsText().Split('\n');
			var mutatedLines = Encoding.UTF8.GetString(mutated).Split('\n');
			var plain = mutatedLines.Select(l => l.Replace("\r", "")).ToList();
			var untouched = Mutation.UntouchedLines(lines, mutatedLines);
			if (untouched.GetValueOrDefault(0, -1) == 0)
			{
				var hash = plain.IndexOf("#") is var h and >= 0 ? h : plain.Count;
				foreach (var (i, at) in untouched)
				{
					var line = lines[i];
					if (i == 0 || line.Length == 0 || line == "#")
						continue;
					var key = line[..line.IndexOf(' ')];
					// The line counts where it now stands: a setting above the "#", an override below it.
					var section = at < hash ? plain.Take(hash) : plain.Skip(hash + 1);
					var settingLine = i < Array.IndexOf(lines, "#");
					if (settingLine != at < hash || section.Any(l => l.StartsWith(key + " ", StringComparison.Ordinal) && l != line))
						continue;
					Assert.True(read.Contains(line), what + "\nthe untouched line \"" + line + "\" was not read");
				}
			}

			Prefs.SavePrefs();

			if (File.Exists(path + Storage.UnreadableSuffix))
			{
				Assert.Equal(mutated, File.ReadAllBytes(path + Storage.UnreadableSuffix));
				continue;
			}
			Assert.True(Mutation.IsUtf8(mutated), what + "\nbytes that are not UTF-8 were written over without a copy");
			var written = File.ReadAllText(path).Split('\n');
			// Values are read without letter case, so a line that differs only there lost nothing.
			foreach (var line in plain.Skip(1).Where(l => l.Length > 0))
				Assert.True(written.Any(w => w.Equals(line, StringComparison.OrdinalIgnoreCase) && w.Split(' ')[0] == line.Split(' ')[0]),
					what + "\nthe line \"" + line + "\" was lost without a copy");
		}
	}
}
