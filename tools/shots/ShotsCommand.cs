/*
 * Defines the shots command and passes its folder, width and filter to an Album, which runs the
 * matching series in parallel, each in its own World, and writes all their pictures to that one
 * folder.
 */
using System.CommandLine;

namespace Ombrevale.Tools;

static class ShotsCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("DIR");
        var only = new Option<string>("--only") { Description = "Only the series whose name contains this." };
        var width = new Option<int>("--width") { Description = "In pixels.", DefaultValueFactory = _ => 540 };
        var command = new Command("shots", "Writes a PNG of every screen, page and dialog.") { folder, only, width };
        // A missing --only comes back as null and has to be replaced, because TakeAll hands the
        // filter to Contains, which throws on null.
        command.SetAction(line =>
            new Album(line.GetRequiredValue(folder), line.GetValue(width)).TakeAll(line.GetValue(only) ?? ""));
        return command;
    }
}
