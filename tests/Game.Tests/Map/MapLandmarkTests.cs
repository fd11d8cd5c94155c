/*
 * Loads the core game, turns the place catalogue into map landmarks and compares their names and
 * kinds with the full expected list, so that adding, renaming or retyping a shipped place shows up
 * here.
 */
using VelloranStage;
using VelloranStage.Map;
using VelloranStage.Places;

namespace Velloran.Tests;

public class MapLandmarkTests
{
    [Fact]
    public void EveryShippedPlaceButTheTrainingValleyGetsAnIconOfItsKindUnderItsShortName()
    {
        _ = new GameData();
        Loader.LoadCoreGame();

        // Sorting makes the comparison independent of the order in which the catalogue holds its
        // places.
        var shown = MapLandmark.All(PlaceCatalogue.Places).Select(landmark => $"{landmark.Name}: {landmark.Kind}").Order();

        Assert.Equal(
        [
            "Ancient castle: GuardianSeat", "Coldest castle: GuardianSeat", "Dracoryse's post: Post", "Duganna: Village", "Great Oak: GuardianSeat",
            "Keep of Chirrath: Keep", "Keep of Kyredryn: Keep", "Keep of Mydrag: Keep", "Keep of Olrag: Keep", "Rakhille: Village", "Riasc: Village",
            "Southernmost island: GuardianSeat", "Tiaskeart: Village", "Volcano lair: Lair",
        ], shown);
    }
}
