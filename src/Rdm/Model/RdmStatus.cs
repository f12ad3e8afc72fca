/*
 * Names the stages of the reward service; RdmApi hands out currencies and sends redeem requests
 * only at RDM_OPEN.
 */
namespace RdmNS;

public enum RdmStatus
{
    NOT_INIT = 0,
    INITING = 1,
    RDM_OPEN = 2,
    RDM_CLOSE = 3,
}
