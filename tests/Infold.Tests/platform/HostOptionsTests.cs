/*
 * Checks how command-line arguments become a HostOptions and how bad ones are turned down. Parse
 * looks at the arguments alone; CheckFiles then goes to the disk, to read the input script and to
 * try the screenshot path, so tests of file trouble call the two in that order. Expected failures
 * run through Refused, which pins the exception type and a one-line message. xUnit builds a new
 * instance for each test, so each has its own temporary folder, and Dispose deletes it.
 */
using Infold.Platform;

namespace Infold.Tests.Platform;

public sealed class HostOptionsTests : IDisposable
{
	readonly string folder = Directory.CreateTempSubdirectory("infold-options-").FullName;

	public void Dispose()
	{
		// UnwritableFolder may have taken the write bit off a subfolder, and Unix lets nobody but
		// the superuser delete entries inside such a folder. The owner's rights are put back
		// before the recursive delete. Unix modes are not supported on Windows, hence the check.
		if (!OperatingSystem.IsWindows())
			foreach (var dir in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories))
				File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
		Directory.Delete(folder, recursive: true);
	}

	static HostOptions Parse(params string[] args) => HostOptions.Parse(args);

	/// <summary>
	/// Runs the action and hands back its exception so the caller can check the wording.
	/// Assert.Throws wants exactly OptionsException; a derived type or a raw IOException from below
	/// fails the test.
	/// </summary>
	static OptionsException Refused(Action action)
	{
		var e = Assert.Throws<OptionsException>(action);
		Assert.DoesNotContain('\n', e.Message);
		Assert.DoesNotContain('\r', e.Message);
		return e;
	}

	[Fact]
	public void No_options_leave_everything_unset()
	{
		var o = Parse();
		Assert.Null(o.Frames);
		Assert.Null(o.ScreenshotPath);
		Assert.Null(o.Width);
		Assert.Null(o.Height);
		Assert.Null(o.DataDir);
		Assert.Null(o.Level);
		Assert.Null(o.InputPath);
		Assert.Null(o.Input);
		Assert.False(o.Bench);
		Assert.False(o.Log);
		Assert.False(o.Help);
		Assert.False(o.Hub);
		Assert.False(o.ShellGallery);
		Assert.False(o.Dev);
		Assert.Null(o.Walk);
	}

	[Fact]
	public void Every_option_is_read()
	{
		// --hub is left out because it is refused beside --level, and has its own test below. The
		// paths need not exist, since Parse only stores them.
		var o = Parse("--frames", "120", "--screenshot", "out/shot.png", "--size", "800x600", "--data-dir", "/tmp/d",
			"--level", "hub", "--input", "run.txt", "--bench", "--log", "--shell-gallery", "--dev", "--walk", "thumbnails");
		Assert.Equal(120, o.Frames);
		Assert.Equal("out/shot.png", o.ScreenshotPath);
		Assert.Equal((800, 600), (o.Width, o.Height));
		Assert.Equal("/tmp/d", o.DataDir);
		Assert.Equal("hub", o.Level);
		Assert.Equal("run.txt", o.InputPath);
		Assert.True(o.Bench);
		Assert.True(o.Log);
		Assert.True(o.ShellGallery);
		Assert.True(o.Dev);
		Assert.Equal("thumbnails", o.Walk);
		Assert.False(o.Help);
		Assert.Null(o.Input); // the script is read by CheckFiles, not by Parse
	}

	[Fact]
	public void The_hub_is_asked_for() => Assert.True(Parse("--hub", "--frames", "3").Hub);

	[Theory]
	[InlineData("--help")]
	[InlineData("-h")]
	public void Help_is_asked_for(string arg) => Assert.True(Parse(arg).Help);

	/// <summary>
	/// FixedDelta follows from the other options: a frame count, an input script or a walk makes it
	/// 1/60, and otherwise it is null. --bench alone leaves it null, and beside --input it does not
	/// take the fixed step away.
	/// </summary>
	[Theory]
	[InlineData(new string[0], false)]
	[InlineData(new[] { "--bench", "--level", "hub" }, false)]
	[InlineData(new[] { "--frames", "60" }, true)]
	[InlineData(new[] { "--input", "run.txt" }, true)]
	[InlineData(new[] { "--input", "run.txt", "--bench" }, true)]
	[InlineData(new[] { "--walk", "thumbnails" }, true)]
	public void Scripted_and_counted_runs_step_a_fixed_sixtieth_of_a_second(string[] args, bool isFixed) =>
		Assert.Equal(isFixed ? 1f / 60f : null, Parse(args).FixedDelta);

	[Fact]
	public void Size_takes_either_x() => Assert.Equal((1024, 768), (Parse("--size", "1024X768").Width, Parse("--size", "1024X768").Height));

	/// <summary>
	/// Messages are matched by their start, so the full wording is pinned once and repeated cases
	/// give only the beginning. A following argument that starts with two dashes counts as a
	/// missing value, while "-5" is taken as the value and fails the range. An empty level was
	/// given, so it is a bad name and not a missing value. Widths and heights run from 64 to 8192,
	/// which 63 and 9000 fall outside.
	/// </summary>
	[Theory]
	[InlineData(new[] { "--fullscreen" }, "unknown option \"--fullscreen\"")]
	[InlineData(new[] { "hub" }, "unknown option \"hub\"")]
	[InlineData(new[] { "-frames", "3" }, "unknown option \"-frames\"")]
	[InlineData(new[] { "--frames" }, "--frames needs a value")]
	[InlineData(new[] { "--frames", "--log" }, "--frames needs a value")]
	[InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
	[InlineData(new[] { "--level", "--bench" }, "--level needs a value")]
	[InlineData(new[] { "--input" }, "--input needs a value")]
	[InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
	[InlineData(new[] { "--size" }, "--size needs a value")]
	[InlineData(new[] { "--frames", "0" }, "--frames wants a whole number above 0, not \"0\"")]
	[InlineData(new[] { "--frames", "-5" }, "--frames wants a whole number above 0, not \"-5\"")]
	[InlineData(new[] { "--frames", "1.5" }, "--frames wants")]
	[InlineData(new[] { "--frames", "ten" }, "--frames wants")]
	[InlineData(new[] { "--frames", "99999999999" }, "--frames wants")]
	[InlineData(new[] { "--size", "800" }, "--size wants WIDTHxHEIGHT between 64 and 8192, not \"800\"")]
	[InlineData(new[] { "--size", "800x600x2" }, "--size wants")]
	[InlineData(new[] { "--size", "x600" }, "--size wants")]
	[InlineData(new[] { "--size", "800 x 600" }, "--size wants")]
	[InlineData(new[] { "--size", "63x600" }, "--size wants")]
	[InlineData(new[] { "--size", "800x9000" }, "--size wants")]
	[InlineData(new[] { "--level", "levels/hub" }, "--level wants a level name, not \"levels/hub\"")]
	[InlineData(new[] { "--level", "..\\secret" }, "--level wants a level name")]
	[InlineData(new[] { "--level", ".." }, "--level wants a level name")]
	[InlineData(new[] { "--level", "" }, "--level wants a level name")]
	[InlineData(new[] { "--hub", "--level", "clone" }, "--hub and --level each choose where the world starts; give one")]
	[InlineData(new[] { "--walk" }, "--walk needs a value")]
	[InlineData(new[] { "--walk", "pictures" }, "--walk wants one of check, colours, thumbnails, blocks, not \"pictures\"")]
	public void Bad_options_are_refused_in_one_line(string[] args, string message) =>
		Assert.StartsWith(message, Refused(() => HostOptions.Parse(args)).Message);

	string Write(string name, string text)
	{
		var path = Path.Combine(folder, name);
		File.WriteAllText(path, text);
		return path;
	}

	[Fact]
	public void CheckFiles_reads_the_input_script()
	{
		var o = Parse("--input", Write("run.txt", "3 key Right\n4 quit\n"));
		o.CheckFiles();
		Assert.NotNull(o.Input);
		// Asking for frame 3 shows that the text was parsed into events, not merely found.
		Assert.Equal([Key.Right], o.Input.KeysDownAt(3));
		Assert.True(o.Input.QuitAt(4));
	}

	[Fact]
	public void A_missing_input_file_is_refused_naming_it()
	{
		var missing = Path.Combine(folder, "nope.txt");
		var e = Refused(() => Parse("--input", missing).CheckFiles());
		// Only the part before the reason is compared; the reason itself is left open.
		Assert.StartsWith("cannot read --input file \"" + missing + "\": ", e.Message);
	}

	[Fact]
	public void A_folder_given_as_input_file_is_refused()
	{
		// In .NET, opening a folder as a file raises UnauthorizedAccessException, while a missing
		// file raises an IOException. Both have to end as the same kind of refusal.
		var e = Refused(() => Parse("--input", folder).CheckFiles());
		Assert.StartsWith("cannot read --input file", e.Message);
	}

	[Fact]
	public void A_malformed_input_file_is_refused_with_its_bad_line()
	{
		var path = Write("bad.txt", "1 key Right\n2 key Sideways\n");
		var e = Refused(() => Parse("--input", path).CheckFiles());
		Assert.Equal("bad --input file \"" + path + "\", line 2: unknown key \"Sideways\"", e.Message);
	}

	[Fact]
	public void A_screenshot_in_a_writable_folder_passes_and_leaves_nothing_behind()
	{
		// The capital extension must pass too. Afterwards the folder has to be empty: trying the
		// path may leave neither a probe file nor an empty screenshot.
		Parse("--screenshot", Path.Combine(folder, "shot.PNG")).CheckFiles();
		Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
	}

	[Fact]
	public void A_screenshot_must_be_a_png()
	{
		// The folder exists and is writable, so the extension is the only thing left to refuse.
		var e = Refused(() => Parse("--screenshot", Path.Combine(folder, "shot.jpg")).CheckFiles());
		Assert.StartsWith("--screenshot wants a .png path", e.Message);
	}

	[Fact]
	public void A_screenshot_in_a_missing_folder_is_refused()
	{
		var e = Refused(() => Parse("--screenshot", Path.Combine(folder, "no", "shot.png")).CheckFiles());
		Assert.EndsWith("its folder does not exist", e.Message);
	}

	[SkippableFact]
	public void A_screenshot_in_an_unwritable_folder_is_refused()
	{
		var target = UnwritableFolder();
		// Without a folder that refuses writes there is nothing to test, so the test is reported
		// as skipped, not passed.
		Skip.If(target is null, "no folder here refuses writes to this user");
		var path = Path.Combine(target, "shot.png");
		var e = Refused(() => Parse("--screenshot", path).CheckFiles());
		Assert.StartsWith("cannot write --screenshot \"" + path + "\": ", e.Message);
	}

	/// <summary>A read-only folder of our own; the superuser writes through those, so then a system folder that refuses everyone.</summary>
	string? UnwritableFolder()
	{
		var own = Path.Combine(folder, "readonly");
		Directory.CreateDirectory(own);
		if (!OperatingSystem.IsWindows())
			File.SetUnixFileMode(own, UnixFileMode.UserRead | UnixFileMode.UserExecute);
		// Our own folder comes first, and the system folders are tried only if it accepted the
		// write. Each candidate is proved by a real write, because mode bits do not bind the
		// superuser.
		foreach (var candidate in new[] { own, "/sys", "/proc" })
		{
			if (!Directory.Exists(candidate))
				continue;
			try
			{
				// The random name keeps the probe from overwriting, and then deleting, a file that
				// was already there.
				var probe = Path.Combine(candidate, "probe-" + Guid.NewGuid().ToString("N"));
				File.WriteAllBytes(probe, []);
				File.Delete(probe);
			}
			catch (Exception e) when (e is IOException or UnauthorizedAccessException)
			{
				// The failed write is the result wanted here: this folder refuses the current
				// user.
				return candidate;
			}
		}
		return null;
	}
}
