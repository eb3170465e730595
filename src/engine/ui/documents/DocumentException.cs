namespace Ombrevale.Engine.UI;

/// <summary>A document or a sheet is wrong, or lacks what the code looks for.</summary>
public sealed class DocumentException(string path, string problem) : Exception($"{path}: {problem}");
