namespace QuillbeckStage.Ads;

/// <summary>What an advert needs of the game: its time stopped while the advert is on screen, and started again.</summary>
public interface IGameFreeze
{
    void FreezeGameTime();

    void UnfreezeGameTime();
}
