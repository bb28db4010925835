/*
 * Checks how SpriteCatalog reads a picture's size from SVG text and how it builds a catalogue from
 * a folder tree. The size tests call ReadSize on strings and touch no disk. The folder tests lay
 * out files through Write below a temporary root, load that root and look at names, groups and
 * problems.
 */
using System.Xml;
using Longshot.Engine.Art;

namespace Longshot.Tests.Art;

public class SpriteCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own root. The path is only
    /// composed here; the folder appears with the first Write, and the missing-folder test relies
    /// on that.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "longshot-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 80 70"/>""", 80f, 70f)]
    [InlineData("""<svg viewBox="10,20,30,40"/>""", 30f, 40f)]
    [InlineData("""<svg viewBox="0 0 12.5 4" width="999" height="999"/>""", 12.5f, 4f)] // the view box wins
    [InlineData("""<svg width="30px" height="40"/>""", 30f, 40f)]
    [InlineData("""<?xml version="1.0"?><!-- art --><svg viewBox=" 0  0 1080 1920 "/>""", 1080f, 1920f)]
    public void The_native_size_comes_from_the_view_box_else_width_and_height(string svg, float width, float height)
    {
        var (w, h) = SpriteCatalog.ReadSize(svg);
        Assert.Equal(width, w);
        Assert.Equal(height, h);
    }

    /// <summary>
    /// These parse as XML but give no usable size: nothing stated, a zero or negative side, three
    /// numbers instead of four, a word for a width, or a root element other than svg.
    /// </summary>
    [Theory]
    [InlineData("""<svg/>""")]
    [InlineData("""<svg viewBox="0 0 0 10"/>""")]
    [InlineData("""<svg viewBox="0 0 10 -5"/>""")]
    [InlineData("""<svg viewBox="0 0 10"/>""")]
    [InlineData("""<svg width="ten" height="5"/>""")]
    [InlineData("""<g viewBox="0 0 10 10"/>""")]
    public void A_document_without_a_positive_size_is_refused(string svg) =>
        Assert.Throws<FormatException>(() => SpriteCatalog.ReadSize(svg));

    [Fact]
    public void Names_are_paths_under_art_with_slashes_and_broken_files_are_left_out_with_their_reason()
    {
        Write("props/crate.svg", """<svg viewBox="0 0 90 90"/>""");
        Write("guns/heavy/gun30.svg", """<svg viewBox="0 0 400 160"/>""");
        Write("top.svg", """<svg width="5" height="6"/>""");
        Write("props/broken.svg", """<svg viewBox="0 0 10 10">""");
        Write("props/notes.txt", "not art");

        var catalog = SpriteCatalog.Load(_root);

        // The names come back sorted and without extension, not in the order written above.
        Assert.Equal(new[] { "guns/heavy/gun30", "props/crate", "top" }, catalog.Names);
        Assert.True(catalog.TryGet("props/crate", out var crate));
        Assert.Equal((90f, 90f, "props"), (crate.width, crate.height, crate.group));
        Assert.Equal("", catalog.Names.Select(n => { catalog.TryGet(n, out var i); return i; }).Single(i => i.name == "top").group);
        Assert.Equal(new[] { "props/crate" }, catalog.InGroup("props"));
        Assert.Equal(new[] { "", "guns/heavy", "props" }, catalog.Groups());
        // A single problem means that notes.txt was passed over silently, while the unclosed svg
        // element was reported.
        var problem = Assert.Single(catalog.Problems);
        Assert.Contains("broken.svg", problem);
    }

    [Fact]
    public void A_missing_art_folder_gives_an_empty_catalogue_that_says_why()
    {
        var catalog = SpriteCatalog.Load(_root);
        Assert.Equal(0, catalog.Count);
        Assert.Contains("does not exist", Assert.Single(catalog.Problems));
    }

    /// <summary>
    /// Text that cannot be parsed fails with the XML reader's own error, not the FormatException
    /// for a missing size. ThrowsAny also accepts derived exception types.
    /// </summary>
    [Fact]
    public void Markup_that_is_not_xml_is_an_xml_error() =>
        Assert.ThrowsAny<XmlException>(() => SpriteCatalog.ReadSize("<svg viewBox='0 0 1 1'"));

    void Write(string relative, string text)
    {
        var path = Path.Combine(_root, SpriteCatalog.ArtFolderName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
