using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Animator files of the content folder, read by the engine's loader; a bad one is a <see cref="ContentError"/>.</summary>
public static class AnimatorContent
{
    /// <summary>Parses an animator file's text.</summary>
    public static AnimatorController Parse(string text, string file, string name) => Run(() => AnimatorControllerLoader.Parse(text, file, name));

    /// <summary>Reads the animator file at a path relative to the content folder.</summary>
    public static AnimatorController Load(string relativePath) => Run(() => AnimatorControllerLoader.Load(ContentFiles.PathOf(relativePath)));

    static AnimatorController Run(Func<AnimatorController> load)
    {
        try { return load(); }
        catch (AnimatorContentException e)
        {
            // Its message is "file: field: problem"; keep the one-line form of the other content errors.
            string prefix = e.file + ": " + e.field + ": ";
            throw new ContentError(e.file, e.field, "", e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message);
        }
    }
}
