namespace Tamberlyn.TableExport;

/// <summary>The rows of one sheet in sheet order, or what is wrong with it (then the rows are not to be used).</summary>
internal sealed record SheetResult<T>(IReadOnlyList<T> Rows, IReadOnlyList<SheetError> Errors);
