/*
 * Parameterless callback signatures through which ad outcomes and interface-opening results reach
 * the caller.
 */
namespace Vantiko.Ad;

public delegate void Reward_Succe_Call();

public delegate void Reward_Skip_Call();

public delegate void Reward_NoAd_Call();

public delegate void In_Close_Call();

public delegate void OpenUIInterface_SuccessCall();

public delegate void OpenUIInterface_FailCall();
