/*
 * Reads this test assembly with the same reader that checks the game, keeping to its sample types.
 * Those have a known set of references from core to match, so a way of naming a type that the
 * reader misses shows up here and does not silently pass the layer check.
 */
using BaselineTennis.Core;
using LayerMap;

namespace Game.Tests.Architecture;

/// <summary>
/// The reader of the compiled assembly that the layer order is checked with, run over the samples of this
/// assembly: an earlier subsystem's type that names a later one in each way a type can.
/// </summary>
public sealed class LayerReaderTests
{
    /// <summary>
    /// Static, so the assembly is read once for all the cases.
    /// </summary>
    static readonly GameAssembly Samples = GameAssembly.Read(typeof(LayerReaderTests).Assembly.Location, "Samples");

    /// <summary>
    /// The texts must equal the reader's own wording. The `1 in a name is how metadata marks one
    /// type parameter.
    /// </summary>
    [Theory]
    [InlineData("the base type of Derived")]
    [InlineData("an interface of Implementing")]
    [InlineData("a generic constraint of Constrained`1")]
    [InlineData("an attribute of Marked")]
    [InlineData("an attribute of TypeArgument")]
    [InlineData("the field Holder.field")]
    [InlineData("the property Holder.Property")]
    [InlineData("the event Holder.Event")]
    [InlineData("the method EarlyNamings.Takes")]
    [InlineData("the method EarlyNamings.Returns")]
    [InlineData("the method EarlyNamings.Calls")]
    [InlineData("the method EarlyNamings.ReadsAField")]
    [InlineData("the method EarlyNamings.CatchesAFailure")]
    [InlineData("the method EarlyNamings.TakesATypeToken")]
    [InlineData("the method EarlyNamings.InstantiatesAGenericMethod")]
    [InlineData("the method EarlyNamings.HoldsALocal")]
    public void Each_way_of_naming_a_type_is_read_as_a_reference(string where)
    {
        var found = Samples.References.Where(r => r.Where == where).ToList();

        // The reference is credited to EarlyNamings even where the text names another type, such
        // as Holder or Derived.
        Assert.Contains(found, r => r.From.FullName.EndsWith(".EarlyNamings", StringComparison.Ordinal)
            && r.To.FullName.EndsWith(".LaterSubsystem", StringComparison.Ordinal)
            && r.File == "core/EarlyNamings.cs");
    }

    [Fact]
    public void The_matrix_counts_the_files_that_name_a_later_subsystem_and_nothing_the_other_way()
    {
        var matrix = new ReferenceMatrix(Samples.References);
        var (core, match) = (Subsystem.ByFolder("core")!, Subsystem.ByFolder("match")!);

        Assert.Equal(new[] { (core, match) }, matrix.AgainstOrder);
        // Files are counted, not references: one file names the later subsystem in sixteen ways
        // above and still gives 1.
        Assert.Equal((1, 0), (matrix.FilesNaming(core, match), matrix.FilesNaming(match, core)));
        Assert.Equal(new[] { "core/EarlyNamings.cs" }, matrix.FilesAgainstOrder);
        Assert.Equal(new[] { "core/EarlyNamings.cs", "match/LaterSubsystem.cs" }, Samples.Types.SelectMany(t => t.Files).Order(StringComparer.Ordinal));
    }
}
