namespace Ombrevale.Tools;

/// <summary>A group of screens that <c>./dev shots</c> photographs. Every implementation is found and run.</summary>
interface IShotSeries
{
    void Take(World world, Album album);
}

/// <summary>A folder of screenshots.</summary>
sealed class Album(DirectoryInfo folder, int width)
{
    /// <summary>Runs the series whose class name contains the filter.</summary>
    public void TakeAll(string filter = "")
    {
        folder.Create();
        var kinds = typeof(Album).Assembly.GetTypes()
            .Where(type => type.IsClass && type.IsAssignableTo(typeof(IShotSeries)));
        Parallel.ForEach(kinds.Where(type => type.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)), kind =>
        {
            using var world = new World();
            try
            {
                ((IShotSeries)Activator.CreateInstance(kind)!).Take(world, this);
            }
            catch (Exception fault)
            {
                throw new InvalidOperationException($"{kind.Name} could not draw a screen: {fault.Message}", fault);
            }
        });
    }

    public void Add(string name, TestPhone phone)
    {
        var picture = phone.Read(() => phone.Phone.Screen.Capture(width, width * Screen.Height / Screen.Width));
        File.WriteAllBytes(Path.Combine(folder.FullName, name + ".png"), picture.EncodePng());
    }
}
