/*
 * Checks that the arguments built for two external file choosers keep a file name as plain data,
 * so that option-like or shell-like text in it cannot become an argument of its own.
 */
using Tarnwick.Brevane.Desktop.Screens.Files;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane.Desktop.Tests;

public class FileChooserArgumentTests
{
    [Theory]
    [InlineData(ExternalFileChooser.Kind.Zenity)]
    [InlineData(ExternalFileChooser.Kind.Kdialog)]
    public void NamesStayInsideTheirOwnArgument(ExternalFileChooser.Kind kind)
    {
        var file = new FileToSave("/data/CreatureSaves/x.creat", "../../--help; rm -rf ~ $(id).creat", CustomBrevaneFileType.creat);
        List<string> save = ExternalFileChooser.SaveArguments(kind, file, "", "/home/p");
        // The suggested name loses its leading "../../" and is joined to "/home/p", either bare or
        // behind "--filename=".
        string target = "/home/p/--help; rm -rf ~ $(id).creat";
        Assert.Contains(save, a => a == target || a == "--filename=" + target);
        Assert.DoesNotContain(save, a => a == "--help");

        List<string> open = ExternalFileChooser.OpenArguments(kind, [CustomBrevaneFileType.creat], true, "", "/home/p");
        Assert.Contains(open, a => a.Contains("*.creat", StringComparison.Ordinal));
        Assert.Contains("--multiple", open);
    }
}
