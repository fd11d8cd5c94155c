/*
 * Sorts a currency into the class that GameAnalytics.LogItemPurchase writes, by name, as a
 * purchase's acquisitionType.
 */
using Quillbeck;
using Quillbeck.Utilities;

namespace QuillbeckStage.Analytics;

public static class AnalyticsEventExtensions
{
    /// <summary>Only the secondary currency is premium; a currency this does not know is reported and soft.</summary>
    public static AcquisitionType ToAcquisitionType(this CurrencyType currencyType)
    {
        switch (currencyType)
        {
            case CurrencyType.Other:
            case CurrencyType.Free:
            case CurrencyType.Primary:
            case CurrencyType.ProdPoints:
            case CurrencyType.Coins:
            case CurrencyType.Gems:
                return AcquisitionType.Soft;
            case CurrencyType.Secondary:
                return AcquisitionType.Premium;
            // An unlisted value is logged as an error yet still gets a class, so the purchase
            // event goes out. A new currency needs its own case above.
            default:
                SharedLogger.LogError($"ToAcquisitionType() failed for {currencyType}");
                return AcquisitionType.Soft;
        }
    }
}
