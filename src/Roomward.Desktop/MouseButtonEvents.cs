using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roomward.Desktop;

/// <summary>
/// Presses and releases of the left mouse button as they happen, not only the state once a frame:
/// raylib keeps one state per button, so a press and release inside one frame (a quick touchpad tap)
/// leaves no trace in it. On Linux the window library that raylib carries inside itself takes a
/// button callback; this finds that library function by name in the shared object's symbol table,
/// puts a callback of ours in front of raylib's (which it still calls) and counts the edges. Where
/// anything does not check out (another system, another build of the library) it stays off, and
/// input falls back to the per-frame state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    static delegate* unmanaged<nint, int, int, int, void> previous;
    static int presses, releases;

    public static bool installed { get; private set; }

    /// <summary>Takes the counts since the last call: presses and releases of the left button.</summary>
    public static (int presses, int releases) Take()
    {
        var r = (presses, releases);
        presses = releases = 0;
        return r;
    }

    /// <summary>Hooks the callback of the open window; call once, after the window is made.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        try
        {
            if (!Find(out var getContext, out var setCallback)) return;
            var window = ((delegate* unmanaged<nint>)getContext)();
            if (window == 0) return;
            previous = (delegate* unmanaged<nint, int, int, int, void>)
                ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint>)setCallback)(window, &OnButton);
            installed = true;
        }
        catch (Exception e) when (e is IOException or EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
        {
            installed = false;
        }
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) presses++;
            else if (action == 0) releases++;
        }
        if (previous != null) previous(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint fileName, fileBase, symbolName, symbolAddress;
    }

    /// <summary>The two window-library functions inside raylib's shared object, checked against one of its exported functions.</summary>
    static bool Find(out nint getContext, out nint setCallback)
    {
        getContext = setCallback = 0;
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint exported = NativeLibrary.GetExport(raylib, "InitWindow");
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdrPtr)) return false;
        DlInfo info;
        if (((delegate* unmanaged<nint, DlInfo*, int>)dladdrPtr)(exported, &info) == 0 || info.fileName == 0) return false;
        var path = Marshal.PtrToStringUTF8(info.fileName);
        if (path == null) return false;
        var symbols = ElfSymbols.Read(File.ReadAllBytes(path), "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (symbols[0] == 0 || symbols[1] == 0 || symbols[2] == 0) return false;
        // The table's addresses are relative to where the object was loaded; the exported one proves the base.
        if (info.fileBase + (nint)symbols[0] != exported) return false;
        getContext = info.fileBase + (nint)symbols[1];
        setCallback = info.fileBase + (nint)symbols[2];
        return true;
    }
}

/// <summary>Function addresses by name from the full symbol table of a 64-bit little-endian ELF shared object.</summary>
internal static class ElfSymbols
{
    const int SymTab = 2;

    /// <summary>The value of each named symbol (0 where the object has no such symbol or no symbol table).</summary>
    public static ulong[] Read(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new ulong[names.Length];
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return found;
        ulong sectionTable = U64(elf, 0x28);
        int entrySize = U16(elf, 0x3A), count = U16(elf, 0x3C);
        if (entrySize < 64 || sectionTable == 0 || (ulong)elf.Length < sectionTable + (ulong)(entrySize * count)) return found;
        for (int s = 0; s < count; s++)
        {
            int at = (int)sectionTable + s * entrySize;
            if (U32(elf, at + 4) != SymTab) continue;
            ulong offset = U64(elf, at + 0x18), size = U64(elf, at + 0x20), itemSize = U64(elf, at + 0x38);
            int link = (int)U32(elf, at + 0x28);
            if (itemSize < 24 || link >= count || offset + size > (ulong)elf.Length) return found;
            int strAt = (int)sectionTable + link * entrySize;
            ulong strOffset = U64(elf, strAt + 0x18), strSize = U64(elf, strAt + 0x20);
            if (strOffset + strSize > (ulong)elf.Length) return found;
            var strings = elf.Slice((int)strOffset, (int)strSize);
            for (ulong e = 0; e + itemSize <= size; e += itemSize)
            {
                int sym = (int)(offset + e);
                uint nameAt = U32(elf, sym);
                if (nameAt >= strings.Length) continue;
                var name = strings[(int)nameAt..];
                int end = name.IndexOf((byte)0);
                if (end < 0) continue;
                name = name[..end];
                for (int n = 0; n < names.Length; n++)
                    if (found[n] == 0 && name.Length == names[n].Length && Equal(name, names[n])) found[n] = U64(elf, sym + 8);
            }
            return found;
        }
        return found;
    }

    static bool Equal(ReadOnlySpan<byte> bytes, string text)
    {
        for (int i = 0; i < bytes.Length; i++) if (bytes[i] != text[i]) return false;
        return true;
    }

    static ushort U16(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt16(b.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt32(b.Slice(at, 4));
    static ulong U64(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt64(b.Slice(at, 8));
}
