/*
 * Checks which code points FontCharacterSet collects for the font atlas from the locale tables in
 * a temporary resource folder. Prepare gathers them ahead of time, the next HeadlessHost on that
 * folder uses the result, and a later host gathers again. The order of Prepare, host and file
 * writes therefore decides what each test sees.
 */
using Orbel.Tests.Support;

namespace Orbel.Tests;

public class FontCharacterSetTests
{
    /// <summary>
    /// Two files should count, one of them in a subfolder; the .meta file and the table outside
    /// Locales hold letters that must not appear.
    /// </summary>
    static TempFolder MakeLocales()
    {
        var folder = new TempFolder();
        File.WriteAllText(folder.File("DataTables/Locales/locale_ru.json"), "\uFEFF{\"a\":\"Жук\"}");
        File.WriteAllText(folder.File("DataTables/Locales/Extra/locale_ja.txt"), "試合 \U0001F3BE");
        File.WriteAllText(folder.File("DataTables/Locales/locale_ru.json.meta"), "Ω");
        File.WriteAllText(folder.File("DataTables/Other/words.json"), "{\"b\":\"Ψ\"}");
        return folder;
    }

    [Fact]
    public async Task Characters_gathered_ahead_from_the_files_are_those_the_locale_tables_give_through_the_resource_layer()
    {
        using var locales = MakeLocales();
        await FontCharacterSet.Prepare(locales.Path);
        int[] ahead, loaded;
        using (new HeadlessHost(resourcesFolder: locales.Path)) ahead = FontCharacterSet.ForAtlas().ToArray();
        using (new HeadlessHost(resourcesFolder: locales.Path)) loaded = FontCharacterSet.ForAtlas().ToArray();

        // Compares the sequences, so the order must match as well as the contents.
        Assert.Equal(loaded, ahead);
        // The last entry is a surrogate pair in the file and must come out as one code point.
        Assert.Subset(ahead.ToHashSet(), new HashSet<int> { 'Ж', 'у', '試', 0x1F3BE });
        Assert.DoesNotContain('Ψ', ahead);
        Assert.DoesNotContain('Ω', ahead);
        Assert.DoesNotContain(0xFEFF, ahead);
    }

    [Fact]
    public async Task Characters_gathered_ahead_serve_only_the_first_engine_run_on_their_folder()
    {
        using var locales = MakeLocales();
        await FontCharacterSet.Prepare(locales.Path);
        // Written after the gathering: only a gathering made afresh can know it.
        File.WriteAllText(locales.File("DataTables/Locales/locale_el.json"), "{\"a\":\"Ψ\"}");

        using (new HeadlessHost(resourcesFolder: locales.Path))
            Assert.True(FontCharacterSet.ForAtlas().Contains('Ж') && !FontCharacterSet.ForAtlas().Contains('Ψ'));
        using (new HeadlessHost(resourcesFolder: locales.Path)) Assert.Contains('Ψ', FontCharacterSet.ForAtlas());
    }
}
