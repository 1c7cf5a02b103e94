/*
 * Checks how resource names are turned into files and text, through the static Resources and
 * through ContentFolder directly. The constructor builds a small content tree in a temporary
 * folder and installs it as the source with TestWorld.Reset; Dispose deletes the tree. One test
 * then puts a MemoryResources in front of the folder to check which of the two answers.
 */
using Infold.Platform;

namespace Infold.Tests.Platform;

public sealed class ResourcesTests : IDisposable
{
	readonly string root = Directory.CreateTempSubdirectory("infold-content-").FullName;
	readonly ContentFolder content;

	public ResourcesTests()
	{
		Directory.CreateDirectory(Path.Combine(root, "levels"));
		File.WriteAllText(Path.Combine(root, "levels", "hub.txt"), "hub level");
		File.WriteAllText(Path.Combine(root, "levels", "a.json"), "{}");
		File.WriteAllBytes(Path.Combine(root, "levels", "bom.txt"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
		File.WriteAllText(Path.Combine(root, "secret.txt"), "outside levels");
		// The root is passed with a ".." in it, yet PathOf is expected to return paths under the
		// plain root, so ContentFolder has to normalise it.
		content = new ContentFolder(Path.Combine(root, "levels", ".."));
		TestWorld.Reset(content);
	}

	public void Dispose() => Directory.Delete(root, recursive: true);

	[Fact]
	public void Names_are_paths_below_content_without_their_extension()
	{
		Assert.Equal("hub level", Resources.LoadText("levels/hub"));
		Assert.Equal(Path.Combine(root, "levels", "a.json"), Resources.PathOf("levels/a"));
		Assert.True(Resources.Exists("levels/hub"));
		Assert.False(Resources.Exists("levels/none"));
		Assert.Null(Resources.LoadText("levels/none"));
	}

	[Fact]
	public void A_byte_order_mark_is_dropped_from_text()
	{
		Assert.Equal("hi", Resources.LoadText("levels/bom"));
		Assert.Equal(5, Resources.LoadBytes("levels/bom")!.Length);
	}

	[Theory]
	[InlineData("../secret")]
	[InlineData("levels/../../secret")]
	[InlineData("levels\\..\\..\\secret")]
	[InlineData("")]
	public void Names_that_climb_out_or_are_empty_find_nothing(string name)
	{
		// Rooted one level lower, so "../secret" points at a file that does exist; null then means
		// the name was refused, not that nothing was there.
		var inner = new ContentFolder(Path.Combine(root, "levels"));
		Assert.Null(inner.TryReadBytes(name));
		Assert.Null(inner.TryGetPath(name));
	}

	/// <summary>
	/// The file exists and lies inside this content root, so only the name being absolute can make
	/// the result null.
	/// </summary>
	[Fact]
	public void An_absolute_name_finds_nothing() =>
		Assert.Null(content.TryReadBytes(Path.Combine(root, "secret")));

	[Fact]
	public void List_gives_the_names_under_a_folder_in_order()
	{
		Assert.Equal(["levels/a", "levels/bom", "levels/hub"], Resources.List("levels/"));
		Assert.Empty(Resources.List("nothing/"));
		Assert.Empty(Resources.List("../"));
	}

	[Fact]
	public void Memory_resources_come_first_and_fall_back_to_the_folder()
	{
		// The three entries cover replacing a file, adding a name and a deeper name. The merged
		// list shows hub once, extra in sorted place, and leaves out levels/deeper/x because List
		// does not descend.
		var memory = new MemoryResources(content)
			.Add("levels/hub", "replaced")
			.Add("levels/extra", "new")
			.Add("levels/deeper/x", "not directly under levels/");
		Resources.Source = memory;

		Assert.Equal("replaced", Resources.LoadText("levels/hub"));
		Assert.Null(Resources.PathOf("levels/hub")); // in memory, so no file to point at
		Assert.Equal("{}", Resources.LoadText("levels/a"));
		Assert.Equal(["levels/a", "levels/bom", "levels/extra", "levels/hub"], Resources.List("levels/"));

		Assert.True(memory.Remove("levels/hub"));
		Assert.Equal("hub level", Resources.LoadText("levels/hub"));
	}
}
