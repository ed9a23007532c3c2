namespace Roomward.Game;

/// <summary>
/// A content file's loaded form, read on first use and kept for the run; read again when the content
/// folder (<see cref="ContentFiles.root"/>) has changed since, or after <see cref="Unload"/>.
/// </summary>
public sealed class LoadedContent<T>(Func<T> load) where T : class
{
    T? value;
    string? root;

    public T Value
    {
        get
        {
            if (value == null || root != ContentFiles.root)
            {
                value = load();
                root = ContentFiles.root;
            }
            return value;
        }
    }

    public void Unload() => value = null;
}
