using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Restores the money balance on its first frame and writes it when the application is paused.
/// When a buyable writes its record on its way out (a completed one-time purchase), the balance and
/// every other buyable's record are written with it, so a crash never gives back the money paid for
/// one purchase while keeping it, nor keeps the money spent on another while losing that one.
/// Nothing is written before the balance has been restored, so an early save cannot overwrite the
/// saved balance with the initial one.
/// </summary>
public sealed class ProgressSaveManager : Component
{
    private int _progressSavedInFrame = -1;

    private bool IsMoneyInitialized { get; set; }

    protected override void OnEnabled() => BuyableSaver.OnRecordSavedOnDestroy += SaveProgress;

    protected override void OnDisabled() => BuyableSaver.OnRecordSavedOnDestroy -= SaveProgress;

    protected override void OnFirstFrame()
    {
        var account = Account;
        account.SetAmount(MoneyDataSaver.TryLoad(World.Store, out var saved) ? saved : account.InitialAmount);
        IsMoneyInitialized = true;
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            SaveMoney();
        }
    }

    private void SaveProgress(BuyableSaver saved)
    {
        // The event is raised for every world in the process: another world's purchase is not
        // this one's to save, and its thread must not walk this world's objects.
        if (!IsMoneyInitialized || saved.World != World)
        {
            return;
        }
        // Objects destroyed together (the end of the scene, say) need the other records written only once.
        if (_progressSavedInFrame != World.Time.FrameCount)
        {
            _progressSavedInFrame = World.Time.FrameCount;
            foreach (var saver in World.FindComponents<BuyableSaver>(includeInactive: true))
            {
                if (saver != saved)
                {
                    saver.Save();
                }
            }
        }
        SaveMoney();
    }

    private void SaveMoney()
    {
        if (IsMoneyInitialized)
        {
            MoneyDataSaver.Save(World.Store, Account.Amount);
        }
    }

    private static MoneyController Account =>
        MoneyController.Instance ?? throw new InvalidOperationException("Progress is saved with the money account: the scene needs a MoneyController.");
}
