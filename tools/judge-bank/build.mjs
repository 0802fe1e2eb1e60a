// Builds the character-judge question bank from the idiom dictionary, or checks the bank that is shipped.
//   node build.mjs [--dictionary FILE] [--out FILE]    writes the bank (default: the content's config folder)
//   node build.mjs --check [--dictionary FILE] [--out FILE]    checks the bank and exits non-zero on a fault
// One question per idiom that has a believable wrong character: a homophone, a near-homophone or a look-alike taken
// from the characters of the dictionary itself, such that putting it in the gap makes no idiom of the dictionary.
import { readFileSync, writeFileSync } from 'node:fs';
import { dirname, resolve } from 'node:path';
import { fileURLToPath } from 'node:url';
import { pinyin } from 'pinyin-pro';

const here = dirname(fileURLToPath(import.meta.url));
const config = resolve(here, '../../src/Content/assets/config');
const args = process.argv.slice(2);
const option = (name, fallback) => (args.includes(name) ? resolve(args[args.indexOf(name) + 1]) : fallback);
const dictionaryPath = option('--dictionary', resolve(config, 'idioms.json'));
const bankPath = option('--out', resolve(config, 'judge_questions.json'));

// The first challenge's ids, in the game's fixed order; their questions have difficulty 3, which no pool draws.
export const FIRST_IDS = [636, 637, 638, 639, 640, 641, 642, 70, 73, 74, 80, 84, 88, 93, 110, 111, 114, 116, 119, 121, 123];
// The least of each pooled difficulty: the built-in configuration draws 6, 10 and 5 a challenge.
const LEAST = { 1: 160, 2: 260, 4: 130 };
const FIRST = 3;

// Characters that are easily mistaken for one another by their shape.
const LOOK_ALIKES = [
  '己已巳', '未末', '戊戌戍', '辨辩辫瓣', '析折', '侯候', '拔拨', '栗粟', '赢嬴', '崇祟', '壁璧', '籍藉', '即既',
  '竞竟', '暮幕慕墓募', '篇偏遍翩', '情清晴请', '喋谍碟蝶', '贷货', '免兔', '天夭', '人入', '干千于', '士土',
  '日曰', '王玉主', '大太犬', '刀力', '鸟乌', '官宫', '休体', '徒徙', '衰哀衷', '准淮', '拆折', '浙淅', '狠狼',
  '恨很', '逐遂', '候侯', '摘滴嘀', '辛幸', '往住', '特持待', '材村', '洒酒', '渴喝褐', '汗汁', '盲肓', '峰锋蜂',
];

// Sounds a speaker of the common variety easily mixes up; only sounds that differ after these merges count as unlike.
const FUZZY_INITIALS = [['zh', 'z'], ['ch', 'c'], ['sh', 's'], ['l', 'n'], ['h', 'f']];
const FUZZY_FINALS = [['ang', 'an'], ['eng', 'en'], ['ing', 'in'], ['iang', 'ian'], ['uang', 'uan'], ['ong', 'eng']];

const isHan = (c) => /^[\u4e00-\u9fff]$/u.test(c);
const toneless = (s) => s.normalize('NFD').replace(/[\u0300-\u036f]/gu, '').replace(/ü/gu, 'v');

// A stable hash, so the bank comes out the same for the same dictionary.
function hash(text) {
  let h = 2166136261;
  for (const c of text) h = Math.imul(h ^ c.codePointAt(0), 16777619) >>> 0;
  return h;
}

function fuzzy(syllable) {
  let s = toneless(syllable);
  for (const [from, to] of FUZZY_INITIALS) if (s.startsWith(from)) { s = to + s.slice(from.length); break; }
  for (const [from, to] of FUZZY_FINALS) if (s.endsWith(from)) { s = s.slice(0, -from.length) + to; break; }
  return s;
}

export function loadDictionary(path) {
  const entries = JSON.parse(readFileSync(path, 'utf8'));
  const forms = new Set();
  for (const e of entries) {
    forms.add(e.idiomStr);
    for (const v of e.variants ?? []) forms.add(v);
  }
  return { entries, forms };
}

/// How confusable the wrong character is with the right one, whose reading in the idiom is `reading`:
/// 2 the same syllable and tone, or a look-alike; 1 the same syllable in another tone; 0 a near sound; -1 none.
function confusion(right, reading, wrong) {
  if (LOOK_ALIKES.some((group) => group.includes(right) && group.includes(wrong))) return 2;
  const heard = usualReading(wrong);
  if (heard === reading) return 2;
  if (toneless(heard) === toneless(reading)) return 1;
  if (fuzzy(heard) === fuzzy(reading)) return 0;
  return -1;
}

// A wrong character is heard in its everyday reading: a rare reading of it would fool nobody.
const readings = new Map();
function usualReading(c) {
  if (!readings.has(c)) readings.set(c, pinyin(c, { toneType: 'symbol' }));
  return readings.get(c);
}

// The tier (1 everyday to 3 rare) moves a pair's difficulty one step, when the dictionary gives it.
const tierShift = (entry) => (entry.tier ? entry.tier - 2 : 0);
const difficultyOf = (step) => [1, 2, 4][Math.max(0, Math.min(2, step))];

/// The wrong characters a player could believe in the gap at `position`, by confusability; none that makes an idiom.
function candidates(entry, position, pool, forms) {
  const idiom = [...entry.idiomStr];
  const right = idiom[position];
  const reading = entry.pron.split(' ')[position];
  const found = [[], [], []];
  // Only characters of a near sound, or of the right one's look-alike group, can be confusable.
  const near = new Set(pool.bySound.get(fuzzy(reading)) ?? []);
  for (const group of LOOK_ALIKES) if (group.includes(right)) for (const c of group) if (pool.all.has(c)) near.add(c);
  for (const wrong of [...near].sort()) {
    if (wrong === right || idiom.includes(wrong)) continue;
    const level = confusion(right, reading, wrong);
    if (level < 0) continue;
    const changed = idiom.slice();
    changed[position] = wrong;
    if (forms.has(changed.join(''))) continue;
    found[level].push(wrong);
  }
  return found;
}

export function build(dictionary) {
  const { entries, forms } = dictionary;
  const counts = new Map();
  for (const e of entries) for (const c of e.idiomStr) counts.set(c, (counts.get(c) ?? 0) + 1);
  // Only characters common enough to stand in several idioms are offered as the wrong one.
  const chars = [...counts.keys()].filter((c) => isHan(c) && counts.get(c) >= 2).sort();
  const pool = { all: new Set(chars), bySound: new Map() };
  for (const c of chars) {
    const key = fuzzy(usualReading(c));
    if (!pool.bySound.has(key)) pool.bySound.set(key, []);
    pool.bySound.get(key).push(c);
  }

  const questions = [];
  for (const entry of entries) {
    const h = hash(entry.idiomStr);
    // Pools are filled in the shares the challenges draw them: about 3 easy, 5 normal and 2 hell in 10.
    const share = h % 10;
    const target = share < 3 ? 0 : share < 8 ? 1 : 2;
    const options = [];
    for (let k = 0; k < 4; k++) {
      const position = (h + k) % 4;
      const found = candidates(entry, position, pool, forms);
      found.forEach((wrongs, level) => {
        for (const wrong of wrongs) options.push({ position, wrong, level, step: level + tierShift(entry) });
      });
    }
    if (options.length === 0) continue;
    const distance = (o) => Math.abs(Math.max(0, Math.min(2, o.step)) - target);
    const best = Math.min(...options.map(distance));
    const fitting = options.filter((o) => distance(o) === best);
    const pick = fitting[hash(entry.idiomStr + ':pick') % fitting.length];
    const right = [...entry.idiomStr][pick.position];
    questions.push({
      entry,
      common: Math.min(...[...entry.idiomStr].map((c) => counts.get(c))),
      idiom: entry.idiomStr,
      words: h % 2 === 0 ? [right, pick.wrong] : [pick.wrong, right],
      indices: [pick.position],
      level: pick.level,
      difficulty: difficultyOf(pick.step),
    });
  }

  // The first challenge: the most familiar idioms (everyday tier when the dictionary has tiers) with the plainest pairs.
  const firstPick = questions
    .filter((q) => q.level === 0 && (q.entry.tier ?? 1) === 1)
    .sort((a, b) => b.common - a.common || (a.idiom < b.idiom ? -1 : 1))
    .slice(0, FIRST_IDS.length);
  if (firstPick.length < FIRST_IDS.length) throw new Error(`only ${firstPick.length} questions are plain enough for the first challenge`);
  const first = new Set(firstPick);
  const firstIds = new Set(FIRST_IDS);
  const bank = {};
  const add = (id, q, difficulty) => {
    bank[String(id)] = { id, idiom: q.idiom, words: q.words, indices: q.indices, difficulty };
  };
  firstPick.forEach((q, i) => add(FIRST_IDS[i], q, FIRST));
  let next = 1;
  for (const q of questions) {
    if (first.has(q)) continue;
    while (firstIds.has(next)) next++;
    add(next++, q, q.difficulty);
  }
  // Members in the order of their ids, so the file reads like the game's pools.
  return Object.fromEntries(Object.entries(bank).sort((a, b) => Number(a[0]) - Number(b[0])));
}

/// Every fault of the bank against the dictionary, as lines of text.
export function check(bank, dictionary) {
  const { entries, forms } = dictionary;
  const byIdiom = new Map(entries.map((e) => [e.idiomStr, e]));
  const faults = [];
  const tally = { 1: 0, 2: 0, 3: 0, 4: 0 };
  for (const [name, q] of Object.entries(bank)) {
    const at = `question ${name}`;
    if (String(q.id) !== name) faults.push(`${at}: member name and id ${q.id} differ`);
    const entry = byIdiom.get(q.idiom);
    if (!entry) { faults.push(`${at}: ${q.idiom} is not in the dictionary`); continue; }
    if (!Array.isArray(q.indices) || q.indices.length !== 1 || !(q.indices[0] >= 0 && q.indices[0] < 4)) {
      faults.push(`${at}: gap ${JSON.stringify(q.indices)}`);
      continue;
    }
    const idiom = [...q.idiom];
    const right = idiom[q.indices[0]];
    const wrongs = (q.words ?? []).filter((w) => w !== right);
    if (q.words?.length !== 2 || !q.words.includes(right) || wrongs.length !== 1) {
      faults.push(`${at}: candidates ${JSON.stringify(q.words)} are not ${right} and one other character`);
      continue;
    }
    const wrong = wrongs[0];
    const changed = idiom.slice();
    changed[q.indices[0]] = wrong;
    if (forms.has(changed.join(''))) faults.push(`${at}: ${wrong} in the gap makes the idiom ${changed.join('')}`);
    const level = confusion(right, entry.pron.split(' ')[q.indices[0]], wrong);
    if (level < 0) faults.push(`${at}: ${wrong} neither sounds nor looks like ${right}`);
    const first = FIRST_IDS.includes(q.id);
    if (first !== (q.difficulty === FIRST)) faults.push(`${at}: difficulty ${q.difficulty} ${first ? 'for a first-challenge id' : 'outside the first challenge'}`);
    else if (!first && q.difficulty !== difficultyOf(level + tierShift(entry))) faults.push(`${at}: difficulty ${q.difficulty} for a pair of confusability ${level}`);
    tally[q.difficulty] = (tally[q.difficulty] ?? 0) + 1;
  }
  for (const id of FIRST_IDS) if (!bank[String(id)]) faults.push(`first-challenge question ${id} is missing`);
  for (const [difficulty, least] of Object.entries(LEAST)) {
    if (tally[difficulty] < least) faults.push(`${tally[difficulty]} questions of difficulty ${difficulty}, fewer than ${least}`);
  }
  return { faults, tally };
}

if (process.argv[1] === fileURLToPath(import.meta.url)) {
  const dictionary = loadDictionary(dictionaryPath);
  let bank;
  if (args.includes('--check')) bank = JSON.parse(readFileSync(bankPath, 'utf8'));
  else {
    bank = build(dictionary);
    writeFileSync(bankPath, JSON.stringify(bank, null, 1) + '\n');
  }
  const { faults, tally } = check(bank, dictionary);
  for (const fault of faults) console.log(`FAULT ${fault}`);
  console.log(`${Object.keys(bank).length} questions: ${tally[1]} easy, ${tally[2]} normal, ${tally[3]} first-challenge, ${tally[4]} hell; ${faults.length} faults`);
  process.exitCode = faults.length === 0 ? 0 : 1;
}
