namespace Driftwood.Sdk.Interface;

// The listener types of the SDK object's slots: each slot holds at most one of these.

/// <summary>An ad finished; "106" is a closed interstitial.</summary>
public delegate void IntersClose(string code);

/// <summary>A rewarded or hidden video finished; "1" success, "0" failure.</summary>
public delegate void RewardVideo(string code);

public delegate void RedeemResult(int propNumber, string propType, string msg);

public delegate void InitSDKSuccessful();

public delegate void InitSDKFail();

public delegate void LoginSuccess();

public delegate void LoginFail();

public delegate void LoginOut();

public delegate void SwitchAccount();

public delegate void PayResult(int code, string productId, string orderId);

public delegate void ResourceResult(string msg);

public delegate void GameArchiveResult(string msg);

public delegate void BlockedWordsResult(bool reqSuccess, bool isContain);
