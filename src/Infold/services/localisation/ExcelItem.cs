namespace Infold.Services.Localisation;

/// <summary>One row of the kit's language table: the key, then one text per <see cref="LanguageId"/> column.</summary>
public sealed class ExcelItem
{
	public List<string> Items { get; set; } = new();
}
