namespace VantrelKit.Analytics;

/// <summary>How an advert request went, as reported to analytics.</summary>
public enum AdResult
{
    None = 0,
    Success = 1,
    NotAvailable = 2,
    Start = 3,
    Cancel = 4,
    Watched = 5,
    Clicked = 6,
    Failed = 7,
}
